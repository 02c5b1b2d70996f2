using System.Numerics;

namespace Rotorfall.Game.Camera;

/// <summary>How far the reticle may go in its plane, whichever way it is aimed (drag, keys, pointing).</summary>
internal static class ReticleLimits
{
    public const float MinX = -26f;
    public const float MaxX = 27f;
    public const float MinZ = -28f;
    public const float MaxZ = 28f;

    /// <summary>A local position with X and Z held inside the limits; Y as it is.</summary>
    public static Vector3 Clamp(Vector3 local) => new(Math.Clamp(local.X, MinX, MaxX), local.Y, Math.Clamp(local.Z, MinZ, MaxZ));
}
