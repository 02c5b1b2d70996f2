using System.Collections;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;
using Rotorfall.Game.Actors;
using Delay = Rotorfall.Engine.Timing.Wait;

namespace Rotorfall.Game.Play;

/// <summary>
/// The destination's trigger volume: counts and removes the enemies that reach it, removes arriving humans a
/// second later, and fails the mission when anything arrives after four enemies have got through.
/// </summary>
public sealed class ZombieDestPoint : Behaviour
{
    private const int EnemiesAllowed = 4;
    private const float HumanRemovalDelay = 1f;

    public static ZombieDestPoint? Inst;

    public int enteredZombies;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnVolumeEntered(Collider other)
    {
        var o = other.Object;
        var n = o.Name;
        // Made for every body that enters, before it is counted: the one after four enemies fails the mission.
        if (enteredZombies >= EnemiesAllowed)
        {
            FailMission();
        }
        if (ZombieKinds.IsKindName(n))
        {
            Through(o, ZombieKinds.Find(o)?.HeadUp);
        }
        if (n.Contains("Hulk", StringComparison.Ordinal))
        {
            Through(o, o.Get<Hulk>()?.go);
        }
        if (n.Contains("Human", StringComparison.Ordinal))
        {
            o.SetActiveSelf(false);
            StartRoutine(destoyHuman(o));
        }
    }

    /// <summary>Five humans killed: time stops and the mission-failed pop-up opens.</summary>
    public void HumanKilled()
    {
        Clock.TimeScale = 0f;
        FailMission();
    }

    public IEnumerator destoyHuman(SceneObject go)
    {
        yield return Delay.Seconds(HumanRemovalDelay);
        World.Destroy(go);
    }

    // Counted and taken off the map; the spawner's list keeps it.
    private void Through(SceneObject enemy, SceneObject? marker)
    {
        enteredZombies += 1;
        enemy.SetActiveSelf(false);
        marker?.SetActiveSelf(false);
    }

    private void FailMission()
    {
        if (Playing_UI.Inst is { } display)
        {
            display.ShowMissionFailedPopUp();
        }
        else
        {
            AgentSteps.ReportNoDisplay(World);
        }
    }
}
