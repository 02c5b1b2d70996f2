using System.Numerics;
using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// Makes its object a dynamic body: gravity and velocity move it each physics step and its colliders are pushed out
/// of solid colliders. A kinematic body is moved only by code and pushes others without being pushed. A disabled
/// body leaves its colliders still. Bodies never turn by themselves.
/// </summary>
public sealed class Body : Component
{
    // This step's colliders moved by this body, so a push-out can refresh them all.
    internal readonly List<Collider> Colliders = new();

    private float mass = 1f;

    // Counts push-outs within a step, so the solver re-tests only pairs with a side that moved.
    internal int Moves;

    // Push-outs gathered during the solve; writing the transform once is far cheaper than once per push.
    internal Vector3 PendingMove;

    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a body's mass must be a positive number");
    }

    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }

    /// <summary>World velocity in units per second; frozen axes are cleared at each step.</summary>
    public Vector3 Velocity { get; set; }

    public BodyLocks Locks { get; set; }

    internal bool IsDynamic => !IsKinematic;

    internal float InverseMass => IsKinematic ? 0f : 1f / mass;

    internal bool TakesPart => Enabled && !IsDestroyed && PhysicsWorld.ObjectTakesPart(Object);

    /// <summary>Adds an instant change of momentum (units of mass × distance per second).</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / mass;

    protected internal override void OnAttached() => World.Physics.Add(this);

    protected internal override void OnDetached() => World.Physics.Remove(this);

    /// <summary>The vector with the frozen position axes cleared.</summary>
    internal Vector3 Free(Vector3 v)
    {
        var c = Locks;
        if ((c & BodyLocks.Move) == 0)
        {
            return v;
        }
        return new Vector3(
            (c & BodyLocks.MoveX) != 0 ? 0f : v.X,
            (c & BodyLocks.MoveY) != 0 ? 0f : v.Y,
            (c & BodyLocks.MoveZ) != 0 ? 0f : v.Z);
    }

    /// <summary>Moves the body's colliders within the solver; the transform follows once, in <see cref="ApplyPendingMove"/>.</summary>
    internal void MoveBy(Vector3 delta)
    {
        if (delta == Vector3.Zero)
        {
            return;
        }
        PendingMove += delta;
        Moves++;
        for (var i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].TranslateShape(delta);
        }
    }

    internal void ApplyPendingMove()
    {
        if (PendingMove != Vector3.Zero)
        {
            Transform.Position += PendingMove;
            PendingMove = Vector3.Zero;
        }
    }
}
