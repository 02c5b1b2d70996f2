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
/// The second zombie kind: walks like <see cref="Zombie"/>, at the shared speed <see cref="Playing_UI.Zombie1Speed"/>
/// read at every step, which the spawner raises as the player's kills mount.
/// </summary>
public sealed class Zombie1 : Behaviour, IZombieKind
{
    private const float Wait = 3f;

    public int health;
    public bool isDeath;
    public List<Vector3> waypoint = new();

    // An off-screen indicator the template may carry; nothing reads it.
    public Indicator? _Indicator;
    public UiRect? indicator_Parent;
    public NavigationAgent? _Agent;
    public Template? outline_Prefab;
    public SceneObject? go;
    public SceneObject? indecator;
    public bool isOuterSquarevisible;
    public int liveDecrease;
    public bool isNormalZombie = true;
    public Body? rb;
    public int p;

    protected override void OnStarted()
    {
        health = 100;
        indicator_Parent = Playing_UI.Inst?.indecatorParent?.Get<UiRect>();
        _Agent = Object.Get<NavigationAgent>();
        AgentSteps.WalkToDestination(World, _Agent, Object);
        go = AgentSteps.CreateHeadUp(World, outline_Prefab, Object);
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
        // Without a display (reported by the pop-up test) there is no speed to walk at.
        if (p >= waypoint.Count || AgentSteps.IsPopUpOpen(World) || Playing_UI.Inst is not { } display)
        {
            return;
        }
        p = WaypointWalk.Step(Transform, waypoint, p, display.Zombie1Speed * Clock.DeltaTime);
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
        AgentSteps.CopyCorners(_Agent, waypoint);
    }

    string IZombieKind.KindName => "Zombie1";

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
