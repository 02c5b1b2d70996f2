using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Delay = Rotorfall.Engine.Timing.Wait;

namespace Rotorfall.Game.Actors;

/// <summary>
/// A civilian placed on the map: a path-finder copy attached to it finds the way to the destination, and the
/// human walks the corners itself at 0.4 units a second, whether or not a pop-up is open.
/// </summary>
public sealed class Human : Behaviour
{
    private const float Speed = 0.4f;
    private const float PathDelay = 1f;

    public static Human? Inst;

    public Template? preHumanPrefab;
    public NavigationAgent? _Agent;
    public NavigationAgent? _dummyAgent;
    public List<Vector3> paths = new();
    public int p;

    // Claimed like every other component's, though nothing reads it: the latest human made.
    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted()
    {
        _Agent = Object.Get<NavigationAgent>();
        if (preHumanPrefab is null)
        {
            MissingCollaborator.Report(World, $"'{Object.Name}' has no path-finder template: it stays where it is");
        }
        else
        {
            // A child at the template's own local placement.
            _dummyAgent = preHumanPrefab.Create(World, Object).Get<NavigationAgent>();
            AgentSteps.WalkToDestination(World, _dummyAgent, Object);
        }
        StartRoutine(setPath());
    }

    protected override void OnPhysicsStep() => moveHuman();

    public void moveHuman()
    {
        if (p < paths.Count)
        {
            p = WaypointWalk.Step(Transform, paths, p, Speed * Clock.DeltaTime);
        }
    }

    public IEnumerator setPath()
    {
        yield return Delay.Seconds(PathDelay);
        AgentSteps.CopyCorners(_dummyAgent, paths);
    }
}
