using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Game.Weapons;

/// <summary>
/// What the two projectile kinds share: the length that collapses as they go, the straight flight to the target
/// point and the arrival that leaves a blast effect and a blast area behind.
/// </summary>
internal static class ProjectileSteps
{
    public const float ShrinkSeconds = 5f;
    public const float ShrinkTo = 0.01f;
    public const float ShrinkDivisor = 22f;
    public const float EffectSeconds = 2f;

    // Positions count as equal within a hundred-thousandth of a unit.
    private const float SameSquared = 1e-10f;

    public static bool IsAt(Vector3 position, Vector3 target) => Vector3.DistanceSquared(position, target) < SameSquared;

    public static void StartShrink(Behaviour projectile) =>
        projectile.TweenValue(projectile.Transform.LocalScale.Z, ShrinkTo, ShrinkSeconds).WithEase(Ease.OutExpo).OnValue("updateFromValue0");

    /// <summary>Takes a share of the tween's value off the length each frame until it is under 0.01.</summary>
    public static void Shrink(Transform transform, float v)
    {
        var s = transform.LocalScale;
        if (s.Z >= ShrinkTo)
        {
            transform.LocalScale = new Vector3(s.X, s.Y, s.Z - v / ShrinkDivisor);
        }
    }

    /// <summary>
    /// The flight: each pass moves the projectile towards its target by speed × the elapsed time (the frame's on
    /// the first pass, a physics step's after it), never past it, until it is there or has blasted.
    /// </summary>
    public static IEnumerator Flight(Behaviour projectile, Func<Vector3> target, Func<bool> canBlast, float speed)
    {
        var transform = projectile.Transform;
        while (!projectile.Object.IsDestroyed && !IsAt(transform.Position, target()) && canBlast())
        {
            transform.Position = MoveTowards(transform.Position, target(), speed * projectile.World.Clock.DeltaTime);
            yield return Wait.NextPhysicsStep;
        }
    }

    /// <summary>The arrival: the projectile goes, its effect plays at its place (gone 2 s later) and its blast area is left there.</summary>
    public static void Blast(Behaviour projectile, Template? effect, Template? area)
    {
        var world = projectile.World;
        var at = projectile.Transform.Position;
        world.Destroy(projectile.Object);
        if (effect is not null)
        {
            // The effect keeps the rotation its template gives it.
            var copy = effect.Create(world);
            copy.Transform.Position = at;
            copy.FindBelow<ParticleEffect>()?.Play();
            world.Destroy(copy, EffectSeconds);
        }
        area?.Create(world, at, Quaternion.Identity);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }
}
