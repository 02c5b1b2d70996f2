using System.Numerics;

namespace Rotorfall.Engine.Navigation;

/// <summary>
/// A navigation box as the grid sees it: a turned rectangle on the ground plane and a height range. Turns other
/// than about Y are not modelled; their rectangle is the projection of the box's X and Z axes.
/// </summary>
internal readonly struct NavigationFootprint
{
    public NavigationFootprint(float centerX, float centerZ, float axisX, float axisZ, float halfU, float halfV, float minY, float maxY)
    {
        CenterX = centerX;
        CenterZ = centerZ;
        AxisX = axisX;
        AxisZ = axisZ;
        HalfU = halfU;
        HalfV = halfV;
        MinY = minY;
        MaxY = maxY;
        var reachX = halfU * MathF.Abs(axisX) + halfV * MathF.Abs(axisZ);
        var reachZ = halfU * MathF.Abs(axisZ) + halfV * MathF.Abs(axisX);
        Bounds = new NavigationBounds(centerX - reachX, centerZ - reachZ, centerX + reachX, centerZ + reachZ);
    }

    public float CenterX { get; }
    public float CenterZ { get; }

    /// <summary>Unit direction of the rectangle's first axis (u) in X and Z; the second axis v is u turned by 90°.</summary>
    public float AxisX { get; }
    public float AxisZ { get; }
    public float HalfU { get; }
    public float HalfV { get; }
    public float MinY { get; }
    public float MaxY { get; }
    public NavigationBounds Bounds { get; }

    /// <summary>The footprint of a local box (centre, half size) under a row-vector local-to-world matrix.</summary>
    public static NavigationFootprint FromBox(Matrix4x4 localToWorld, Vector3 center, Vector3 half)
    {
        var c = Vector3.Transform(center, localToWorld);
        var ux = half.X * localToWorld.M11;
        var uz = half.X * localToWorld.M13;
        var vx = half.Z * localToWorld.M31;
        var vz = half.Z * localToWorld.M33;
        var halfU = MathF.Sqrt(ux * ux + uz * uz);
        var halfV = MathF.Sqrt(vx * vx + vz * vz);
        float axisX;
        float axisZ;
        if (halfU > 1e-6f)
        {
            axisX = ux / halfU;
            axisZ = uz / halfU;
        }
        else if (halfV > 1e-6f)
        {
            // u is v turned back by 90°: v = (-u.z, u.x).
            axisX = vz / halfV;
            axisZ = -vx / halfV;
        }
        else
        {
            axisX = 1f;
            axisZ = 0f;
        }
        var halfY = MathF.Abs(half.X * localToWorld.M12) + MathF.Abs(half.Y * localToWorld.M22) + MathF.Abs(half.Z * localToWorld.M32);
        return new NavigationFootprint(c.X, c.Z, axisX, axisZ, halfU, halfV, c.Y - halfY, c.Y + halfY);
    }

    /// <summary>True when the point lies on the rectangle or its edge.</summary>
    public bool Contains(float x, float z)
    {
        ToLocal(x, z, out var u, out var v);
        return MathF.Abs(u) <= HalfU && MathF.Abs(v) <= HalfV;
    }

    /// <summary>Distance on the ground plane from a point to the rectangle (0 inside).</summary>
    public float DistanceTo(float x, float z)
    {
        ToLocal(x, z, out var u, out var v);
        var du = MathF.Max(MathF.Abs(u) - HalfU, 0f);
        var dv = MathF.Max(MathF.Abs(v) - HalfV, 0f);
        return MathF.Sqrt(du * du + dv * dv);
    }

    /// <summary>Distance between the rectangle and an axis-aligned square (centre, half side); 0 when they overlap.</summary>
    public float DistanceToSquare(float squareX, float squareZ, float half)
    {
        if (Overlaps(squareX, squareZ, half))
        {
            return 0f;
        }
        // Two disjoint convex shapes are nearest at a corner of one of them.
        var best = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var sx = squareX + ((i & 1) == 0 ? -half : half);
            var sz = squareZ + ((i & 2) == 0 ? -half : half);
            best = MathF.Min(best, DistanceTo(sx, sz));
            var su = (i & 1) == 0 ? -HalfU : HalfU;
            var sv = (i & 2) == 0 ? -HalfV : HalfV;
            var cx = CenterX + su * AxisX - sv * AxisZ;
            var cz = CenterZ + su * AxisZ + sv * AxisX;
            var dx = MathF.Max(MathF.Abs(cx - squareX) - half, 0f);
            var dz = MathF.Max(MathF.Abs(cz - squareZ) - half, 0f);
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    private void ToLocal(float x, float z, out float u, out float v)
    {
        var dx = x - CenterX;
        var dz = z - CenterZ;
        u = dx * AxisX + dz * AxisZ;
        v = -dx * AxisZ + dz * AxisX;
    }

    private bool Overlaps(float squareX, float squareZ, float half)
    {
        // Separating axes: the world X and Z axes, then the rectangle's own two.
        var reachX = HalfU * MathF.Abs(AxisX) + HalfV * MathF.Abs(AxisZ);
        var reachZ = HalfU * MathF.Abs(AxisZ) + HalfV * MathF.Abs(AxisX);
        if (MathF.Abs(squareX - CenterX) > reachX + half || MathF.Abs(squareZ - CenterZ) > reachZ + half)
        {
            return false;
        }
        ToLocal(squareX, squareZ, out var u, out var v);
        var squareReach = half * (MathF.Abs(AxisX) + MathF.Abs(AxisZ));
        return MathF.Abs(u) <= HalfU + squareReach && MathF.Abs(v) <= HalfV + squareReach;
    }
}
