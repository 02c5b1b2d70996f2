using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Physics;

namespace Rotorfall.Game.Targeting;

/// <summary>
/// The ray the target decider and the probes cast: from their object's position along its forward axis, at most
/// 100 units, on every layer but the ignore-ray layer, meeting triggers as the physics world's setting says.
/// </summary>
internal static class AimRay
{
    public const float Length = 100f;

    public static bool Cast(Transform from, out RayHit hit) =>
        from.Object.World.Physics.Raycast(new Ray(from.Position, from.Forward), Length, out hit, PhysicsWorld.RayLayers);

    /// <summary>The origin plus the hit's offset from it stretched by <paramref name="k"/>.</summary>
    public static Vector3 Extend(Vector3 origin, Vector3 hitPoint, float k) => origin + (hitPoint - origin) * k;
}
