using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// A ray made ready to be tested against many bounding boxes: the inverse of its direction is worked out once, so
/// each box costs multiplications only.
/// </summary>
internal readonly struct BoundsProbe
{
    private const float Epsilon = 1e-12f;

    private readonly Vector3 origin;
    private readonly Vector3 inverse;

    // Bit i set: the ray runs parallel to axis i's slabs and meets a box only if it starts between them.
    private readonly int parallel;

    public BoundsProbe(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        var inv = Vector3.Zero;
        var flat = 0;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(direction[i]) < Epsilon)
            {
                flat |= 1 << i;
            }
            else
            {
                inv[i] = 1f / direction[i];
            }
        }
        inverse = inv;
        parallel = flat;
    }

    /// <summary>Whether the ray passes through the box before <paramref name="maxDistance"/>.</summary>
    public bool Meets(Vector3 min, Vector3 max, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            if ((parallel & (1 << i)) != 0)
            {
                if (o < min[i] || o > max[i])
                {
                    return false;
                }
                continue;
            }
            var t1 = (min[i] - o) * inverse[i];
            var t2 = (max[i] - o) * inverse[i];
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }
        return true;
    }
}
