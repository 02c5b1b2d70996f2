using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Physics;
using Rotorfall.Engine.UI;
using Rotorfall.Game.Play;
using Rotorfall.Game.Targeting;
using Delay = Rotorfall.Engine.Timing.Wait;

namespace Rotorfall.Game.Actors;

/// <summary>
/// The first zombie kind: asks its navigation agent for the way to the destination, copies the path's corners
/// 3 s after it starts and walks them itself at 0.1 units a second, standing still while a mission-end pop-up is
/// open. Its head-up object (outer square and health bar) follows its place on the screen.
/// </summary>
public sealed class Zombie : Behaviour, IZombieKind
{
    private const float Speed = 0.1f;
    private const float Wait = 3f;

    public int health;
    public bool isDeath;
    public List<Vector3> waypoint = new();
    public NavigationAgent? _Agent;
    public Template? _ZombieOutLine;

    // An off-screen indicator the template may carry; nothing reads it.
    public Indicator? _Indicator;
    public UiRect? indicator_Parent;
    public SceneObject? go;
    public SceneObject? indecator;
    public Body? rb;
    public bool isOuterSquarevisible;
    public int liveDecrease;
    public bool isNormalZombie = true;
    public int p;

    protected override void OnStarted()
    {
        health = 100;
        indicator_Parent = Playing_UI.Inst?.indecatorParent?.Get<UiRect>();
        _Agent = Object.Get<NavigationAgent>();
        AgentSteps.WalkToDestination(World, _Agent, Object);
        go = AgentSteps.CreateHeadUp(World, _ZombieOutLine, Object);
        StartRoutine(ShowLife());
        StartRoutine(SetPath());
    }

    protected override void OnPhysicsStep()
    {
        AgentSteps.PlaceHeadUp(World, go, Transform.Position);
        moveZombie();
    }

    /// <summary>The head-up position of a world point, relative to the canvas centre; the main camera is always the one used.</summary>
    public Vector2 WorldToCanvas(Canvas canvas, Vector3 world_position, ViewCamera? camera) =>
        World.Rendering.MainCamera is { } main ? CanvasMapping.WorldToCanvas(canvas, world_position, main) : Vector2.Zero;

    public void moveZombie()
    {
        if (p < waypoint.Count && !AgentSteps.IsPopUpOpen(World))
        {
            p = WaypointWalk.Step(Transform, waypoint, p, Speed * Clock.DeltaTime);
        }
    }

    public IEnumerator ShowLife()
    {
        yield return Delay.Seconds(Wait);
        AgentSteps.ShowLifeIfStrengthened(go);
    }

    public IEnumerator SetPath()
    {
        yield return Delay.Seconds(Wait);
        rb = AgentSteps.AddBody(Object);
        World.Log.Info($"'{Object.Name}' path {_Agent?.PathStatus}, {_Agent?.Path.Corners.Count ?? 0} corners");
        AgentSteps.CopyCorners(_Agent, waypoint);
    }

    string IZombieKind.KindName => "Zombie";

    int IZombieKind.Health
    {
        get => health;
        set => health = value;
    }

    bool IZombieKind.IsNormal => isNormalZombie;

    SceneObject? IZombieKind.HeadUp => go;

    SceneObject? IZombieKind.Indecator => indecator;

    bool IZombieKind.OuterSquareVisible
    {
        get => isOuterSquarevisible;
        set => isOuterSquarevisible = value;
    }

    void IZombieKind.Configure(int liveDecrease, bool isNormalZombie)
    {
        this.liveDecrease = liveDecrease;
        this.isNormalZombie = isNormalZombie;
    }
}
