using System.Numerics;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// The low-poly shapes of every <see cref="MeshKind"/>, each inside a unit box centred on the origin: a plane is
/// a unit square facing up, a cone's tip and a capsule's long axis point up, a wedge rises towards +Z.
/// </summary>
public static class MeshShapes
{
    public const int RoundSides = 12;
    public const int SphereRings = 8;

    // The capsule is half as wide as it is tall, like a standing figure.
    public const float CapsuleRadius = 0.25f;

    public static MeshData Build(MeshKind kind) => kind switch
    {
        MeshKind.Cube => Cube(),
        MeshKind.Sphere => Sphere(),
        MeshKind.Cylinder => Cylinder(),
        MeshKind.Capsule => Capsule(),
        MeshKind.Plane => Plane(),
        MeshKind.Cone => Cone(),
        MeshKind.Wedge => Wedge(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no shape for this mesh kind"),
    };

    private static MeshData Cube()
    {
        var m = new MeshData();
        const float h = 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two directions across the face, so its corners go round its edge.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            m.AddQuad(c + (u + v) * h, c + (u - v) * h, c + (-u - v) * h, c + (-u + v) * h, n);
        }
        return m;
    }

    private static MeshData Sphere()
    {
        var m = new MeshData();
        var rows = new int[SphereRings + 1, RoundSides + 1];
        for (var ring = 0; ring <= SphereRings; ring++)
        {
            var polar = MathF.PI * ring / SphereRings;
            for (var side = 0; side <= RoundSides; side++)
            {
                var azimuth = 2f * MathF.PI * side / RoundSides;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                rows[ring, side] = m.AddVertex(n * 0.5f, n);
            }
        }
        for (var ring = 0; ring < SphereRings; ring++)
        {
            for (var side = 0; side < RoundSides; side++)
            {
                int a = rows[ring, side], b = rows[ring, side + 1], c = rows[ring + 1, side + 1], d = rows[ring + 1, side];
                if (ring > 0)
                {
                    m.AddTriangle(a, b, c);
                }
                if (ring < SphereRings - 1)
                {
                    m.AddTriangle(a, c, d);
                }
            }
        }
        return m;
    }

    private static MeshData Cylinder()
    {
        var m = new MeshData();
        AddTube(m, 0.5f, -0.5f, 0.5f);
        AddDisc(m, 0.5f, 0.5f, up: true);
        AddDisc(m, 0.5f, -0.5f, up: false);
        return m;
    }

    private static MeshData Capsule()
    {
        var m = new MeshData();
        const float r = CapsuleRadius;
        const float middle = 0.5f - r;
        AddTube(m, r, -middle, middle);
        AddDome(m, r, middle, up: true);
        AddDome(m, r, -middle, up: false);
        return m;
    }

    private static MeshData Plane()
    {
        var m = new MeshData();
        m.AddQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return m;
    }

    private static MeshData Cone()
    {
        var m = new MeshData();
        // The side's normal leans up by the slope: rise 1 over run 0.5.
        var slope = 0.5f / 1f;
        for (var side = 0; side < RoundSides; side++)
        {
            var a0 = 2f * MathF.PI * side / RoundSides;
            var a1 = 2f * MathF.PI * (side + 1) / RoundSides;
            var p0 = Rim(a0, 0.5f, -0.5f);
            var p1 = Rim(a1, 0.5f, -0.5f);
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1)));
            var mid = (a0 + a1) * 0.5f;
            var tipNormal = Vector3.Normalize(new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)));
            m.AddTriangle(m.AddVertex(p0, n0), m.AddVertex(p1, n1), m.AddVertex(new Vector3(0, 0.5f, 0), tipNormal));
        }
        AddDisc(m, 0.5f, -0.5f, up: false);
        return m;
    }

    private static MeshData Wedge()
    {
        var m = new MeshData();
        const float h = 0.5f;
        // Bottom, the tall back at +Z, the slope from the front bottom edge up to the back top edge, two sides.
        m.AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        m.AddQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        m.AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, h, h), new(-h, h, h), Vector3.Normalize(new Vector3(0, 1, -1)));
        m.AddFlatTriangle(new(h, -h, -h), new(h, -h, h), new(h, h, h), Vector3.UnitX);
        m.AddFlatTriangle(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), -Vector3.UnitX);
        return m;
    }

    private static Vector3 Rim(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    private static void AddTube(MeshData m, float radius, float bottom, float top)
    {
        for (var side = 0; side < RoundSides; side++)
        {
            var a0 = 2f * MathF.PI * side / RoundSides;
            var a1 = 2f * MathF.PI * (side + 1) / RoundSides;
            var n0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            int b0 = m.AddVertex(Rim(a0, radius, bottom), n0), b1 = m.AddVertex(Rim(a1, radius, bottom), n1);
            int t0 = m.AddVertex(Rim(a0, radius, top), n0), t1 = m.AddVertex(Rim(a1, radius, top), n1);
            m.AddTriangle(b0, b1, t1);
            m.AddTriangle(b0, t1, t0);
        }
    }

    private static void AddDisc(MeshData m, float radius, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = m.AddVertex(new Vector3(0, y, 0), n);
        for (var side = 0; side < RoundSides; side++)
        {
            var a0 = 2f * MathF.PI * side / RoundSides;
            var a1 = 2f * MathF.PI * (side + 1) / RoundSides;
            m.AddTriangle(centre, m.AddVertex(Rim(a0, radius, y), n), m.AddVertex(Rim(a1, radius, y), n));
        }
    }

    private static void AddDome(MeshData m, float radius, float baseY, bool up)
    {
        // A half sphere of a quarter of the rings, smooth-shaded into the tube below it: capsules stand for bodies,
        // of which there are hundreds, so they stay cheaper than a sphere.
        var rings = SphereRings / 4;
        var sign = up ? 1f : -1f;
        var grid = new int[rings + 1, RoundSides + 1];
        for (var ring = 0; ring <= rings; ring++)
        {
            var polar = MathF.PI * 0.5f * ring / rings;
            for (var side = 0; side <= RoundSides; side++)
            {
                var azimuth = 2f * MathF.PI * side / RoundSides;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), sign * MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                grid[ring, side] = m.AddVertex(new Vector3(0, baseY, 0) + n * radius, n);
            }
        }
        for (var ring = 0; ring < rings; ring++)
        {
            for (var side = 0; side < RoundSides; side++)
            {
                int a = grid[ring, side], b = grid[ring, side + 1], c = grid[ring + 1, side + 1], d = grid[ring + 1, side];
                if (ring > 0)
                {
                    m.AddTriangle(a, b, c);
                }
                m.AddTriangle(a, c, d);
            }
        }
    }
}
