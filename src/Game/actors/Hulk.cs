using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.UI;
using Delay = Rotorfall.Engine.Timing.Wait;

namespace Rotorfall.Game.Actors;

/// <summary>
/// The heavy enemy: walks to the destination like a zombie at 0.1 units a second with its health bar showing from
/// the start, and once a blast has marked it dead plays its fall and is removed 2 s later with its head-up object.
/// </summary>
public sealed class Hulk : Behaviour
{
    private const float Speed = 0.1f;
    private const float PathDelay = 1f;
    private const float RemovalDelay = 2f;

    public static Hulk? Inst;

    public int health;
    public bool isDeath;
    public List<Vector3> waypoint = new();
    public NavigationAgent? _Agent;
    public int p;
    public bool isFall;
    public Template? outlinePrefab;
    public SceneObject? go;

    protected override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);

    protected override void OnStarted()
    {
        health = 100;
        _Agent = Object.Get<NavigationAgent>();
        AgentSteps.WalkToDestination(World, _Agent, Object);
        go = AgentSteps.CreateHeadUp(World, outlinePrefab, Object);
        if (go is { ChildCount: > 1 })
        {
            go.GetChild(0).SetActiveSelf(false);
            go.GetChild(1).SetActiveSelf(true);
            // Where it belongs from its first frame, not at the middle of the screen until the first step.
            AgentSteps.PlaceHeadUp(World, go, Transform.Position);
        }
        StartRoutine(SetPath());
    }

    protected override void OnPhysicsStep()
    {
        if (!isDeath)
        {
            AgentSteps.PlaceHeadUp(World, go, Transform.Position);
            if (p < waypoint.Count && !AgentSteps.IsPopUpOpen(World))
            {
                p = WaypointWalk.Step(Transform, waypoint, p, Speed * Clock.DeltaTime);
            }
        }
        if (!isDeath || isFall)
        {
            return;
        }
        isFall = true;
        Object.Get<Animator>()?.Play(Animator.FallState);
        StartRoutine(destroy());
    }

    /// <summary>The head-up position of a world point, relative to the canvas centre, as the given camera sees it.</summary>
    public Vector2 WorldToCanvas(Canvas canvas, Vector3 WorldPosition, ViewCamera camera) =>
        CanvasMapping.WorldToCanvas(canvas, WorldPosition, camera);

    public IEnumerator SetPath()
    {
        yield return Delay.Seconds(PathDelay);
        AgentSteps.CopyCorners(_Agent, waypoint);
    }

    /// <summary>The removal after the fall: the Hulk and its head-up object go 2 s after the death sequence began.</summary>
    public IEnumerator destroy()
    {
        yield return Delay.Seconds(RemovalDelay);
        World.Destroy(go);
        World.Destroy(Object);
    }
}
