using System.Collections;
using System.Numerics;
using System.Text.Json.Nodes;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Json;
using Rotorfall.Engine.Timing;
using Rotorfall.Game.Play;
using Delay = Rotorfall.Engine.Timing.Wait;

namespace Rotorfall.Game.Actors;

/// <summary>
/// A second, simpler spawner: waves of fifteen zombies from one map-edge rectangle, one every 2 seconds, with the
/// main spawner's templates and destination. Nothing in the game starts it; a scene may bind
/// <see cref="StartGroupCreation"/> to a control or an event. Its zombies are not in the main spawner's list.
/// </summary>
public sealed class NewZombieCreator : Behaviour
{
    private const float SpawnHeight = -0.245f;
    private const float FirstWaveDelay = 1f;
    private const float CheckPeriod = 50f;

    private static readonly WaitInstruction BetweenZombies = Delay.Seconds(2f);

    public JsonArray TempPosList = new();
    public int numOfZombieFromOneArea = 15;

    protected override void OnStarted()
    {
        foreach (var rect in GC.Inst.BoundaryPoints)
        {
            TempPosList.Add(rect?.DeepClone());
        }
        CallRepeating(nameof(CheckZombie), CheckPeriod, CheckPeriod);
    }

    /// <summary>A wave 1 s from now and then one every <paramref name="Sec"/> seconds of game time.</summary>
    public void StartGroupCreation(int Sec) => CallRepeating(nameof(createZombieForFirstTime), FirstWaveDelay, Sec);

    public void createZombieForFirstTime()
    {
        if (TempPosList.Count == 0)
        {
            return;
        }
        var rect = TempPosList[World.Random.Range(0, TempPosList.Count)]!;
        StartRoutine(Create(Bound(rect, "Xmin"), Bound(rect, "Xmax"), Bound(rect, "Zmin"), Bound(rect, "Zmax")));
    }

    // Scheduled every 50 s and left empty: it checks nothing.
    public void CheckZombie()
    {
    }

    /// <summary>One wave: fifteen zombies, 2 s apart, at random points of the rectangle.</summary>
    public IEnumerator Create(float xMin, float xMax, float zMin, float zMax)
    {
        for (var i = 0; i < numOfZombieFromOneArea; i++)
        {
            yield return BetweenZombies;
            CreateOne(xMin, xMax, zMin, zMax);
        }
    }

    private void CreateOne(float xMin, float xMax, float zMin, float zMax)
    {
        // X is drawn first; either bound of an axis may be the larger.
        var x = World.Random.Range(xMin, xMax);
        var z = World.Random.Range(zMin, zMax);
        var point = new Vector3(x, SpawnHeight, z);
        if (ZombieCreator.Inst is not { ZombieGroupPrefabs.Count: > 0 } spawner)
        {
            MissingCollaborator.Report(World, "the first-wave spawner has no main spawner or no templates to copy");
            return;
        }
        var index = World.Random.Range(0, spawner.ZombieGroupPrefabs.Count);
        var zombie = spawner.ZombieGroupPrefabs[index].Create(World, point, Quaternion.Identity);
        zombie.Transform.LocalPosition = point;
        if (spawner.zombieDestPoint is { } destination && !destination.Object.IsDestroyed)
        {
            zombie.Transform.LookAt(destination.Position);
        }
        // Named as the main spawner names its copies, so the fourth template's zombies are a kind every other
        // part of the game recognises rather than ones no blast, ring or alarm ever counts.
        if (ZombieKinds.NameFor(index) is { } name)
        {
            zombie.Name = name;
        }
        if (Playing_UI.Inst is { } display)
        {
            display.availableZombies += 1;
        }
        else
        {
            AgentSteps.ReportNoDisplay(World);
        }
    }

    private static float Bound(JsonNode rect, string field) => JsonField.Float(rect[field]);
}
