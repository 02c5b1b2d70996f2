using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>A collider placed in the world: a rounded segment (sphere, capsule) or an oriented box, with its bounds.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Box centre, or the segment's midpoint.</summary>
    public Vector3 Center;

    /// <summary>Segment ends of a sphere or capsule (equal for a sphere).</summary>
    public Vector3 A;
    public Vector3 B;
    public float Radius;

    /// <summary>Box axes, orthonormal, and the half extents along them.</summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    public Vector3 Min;
    public Vector3 Max;

    public readonly bool IsRoundedSegment => Kind != ShapeKind.Box;

    public static WorldShape RoundedSegment(Vector3 a, Vector3 b, float radius)
    {
        var s = new WorldShape
        {
            Kind = a == b ? ShapeKind.Sphere : ShapeKind.Capsule,
            A = a,
            B = b,
            Center = (a + b) * 0.5f,
            Radius = radius,
        };
        var r = new Vector3(radius);
        s.Min = Vector3.Min(a, b) - r;
        s.Max = Vector3.Max(a, b) + r;
        return s;
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            Half = half,
        };
        var extent = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        s.Min = center - extent;
        s.Max = center + extent;
        return s;
    }

    /// <summary>A box from a local centre and half size under a local-to-world matrix (row-vector form).</summary>
    public static WorldShape FromBox(in Matrix4x4 m, Vector3 localCenter, Vector3 localHalf)
    {
        var center = Vector3.Transform(localCenter, m);
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        var sx = rx.Length();
        var sy = ry.Length();
        var sz = rz.Length();
        // A rotated parent with an uneven scale skews its children; square the axes up again so the box stays a box.
        var ax = sx > 1e-12f ? rx / sx : Vector3.UnitX;
        var ay = ry - Vector3.Dot(ry, ax) * ax;
        var ayLength = ay.Length();
        ay = ayLength > 1e-12f ? ay / ayLength : AnyPerpendicular(ax);
        var az = Vector3.Cross(ax, ay);
        var half = Vector3.Abs(localHalf) * new Vector3(sx, sy, sz);
        return Box(center, ax, ay, az, half);
    }

    /// <summary>Lengths of the matrix's three basis rows: the world scale along each local axis.</summary>
    public static Vector3 AxisScales(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    public void Translate(Vector3 delta)
    {
        Center += delta;
        A += delta;
        B += delta;
        Min += delta;
        Max += delta;
    }

    public readonly bool BoundsOverlap(in WorldShape other, float margin) =>
        Min.X - margin <= other.Max.X && other.Min.X <= Max.X + margin &&
        Min.Y - margin <= other.Max.Y && other.Min.Y <= Max.Y + margin &&
        Min.Z - margin <= other.Max.Z && other.Min.Z <= Max.Z + margin;

    /// <summary>A point in box space (coordinates along the box axes, relative to its centre).</summary>
    public readonly Vector3 ToBoxSpace(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirectionToBoxSpace(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 FromBoxSpace(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 DirectionFromBoxSpace(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 Axis(int i) => i switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };
}
