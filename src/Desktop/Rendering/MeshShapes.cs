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
        var tube = m.Positions.Count;
        AddTube(m, r, -middle, middle);
        AddDome(m, r, middle, up: true, equator: tube + 1);
        AddDome(m, r, -middle, up: false, equator: tube);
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
        // The side's normal leans up by the slope: rise 1 over run 0.5. Rim vertices are shared by the two
        // faces that meet there; each face keeps a tip of its own, whose normal points between its edges.
        var slope = 0.5f / 1f;
        var rim = m.Positions.Count;
        for (var side = 0; side < RoundSides; side++)
        {
            var a = 2f * MathF.PI * side / RoundSides;
            m.AddVertex(Rim(a, 0.5f, -0.5f), new Vector3(MathF.Cos(a), slope, MathF.Sin(a)));
        }
        for (var side = 0; side < RoundSides; side++)
        {
            var mid = 2f * MathF.PI * (side + 0.5f) / RoundSides;
            var tip = m.AddVertex(new Vector3(0, 0.5f, 0), new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)));
            m.AddTriangle(rim + side, rim + (side + 1) % RoundSides, tip);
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
        // Neighbouring sides share their edge's two vertices: the normal there is the same for both.
        var first = m.Positions.Count;
        for (var side = 0; side < RoundSides; side++)
        {
            var a = 2f * MathF.PI * side / RoundSides;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            m.AddVertex(Rim(a, radius, bottom), n);
            m.AddVertex(Rim(a, radius, top), n);
        }
        for (var side = 0; side < RoundSides; side++)
        {
            var next = (side + 1) % RoundSides;
            int b0 = first + side * 2, t0 = b0 + 1, b1 = first + next * 2, t1 = b1 + 1;
            m.AddTriangle(b0, b1, t1);
            m.AddTriangle(b0, t1, t0);
        }
    }

    private static void AddDisc(MeshData m, float radius, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = m.AddVertex(new Vector3(0, y, 0), n);
        var rim = m.Positions.Count;
        for (var side = 0; side < RoundSides; side++)
        {
            m.AddVertex(Rim(2f * MathF.PI * side / RoundSides, radius, y), n);
        }
        for (var side = 0; side < RoundSides; side++)
        {
            m.AddTriangle(centre, rim + side, rim + (side + 1) % RoundSides);
        }
    }

    private static void AddDome(MeshData m, float radius, float baseY, bool up, int equator)
    {
        // A half sphere of a quarter of the rings, smooth-shaded into the tube below it, whose edge ring it shares
        // (the tube's vertices alternate bottom, top): capsules stand for bodies, of which there are hundreds, so
        // they stay cheaper than a sphere.
        var rings = SphereRings / 4;
        var sign = up ? 1f : -1f;
        var pole = m.AddVertex(new Vector3(0, baseY + sign * radius, 0), new Vector3(0, sign, 0));
        var previous = new int[RoundSides];
        Array.Fill(previous, pole);
        for (var ring = 1; ring <= rings; ring++)
        {
            var current = new int[RoundSides];
            var polar = MathF.PI * 0.5f * ring / rings;
            for (var side = 0; side < RoundSides; side++)
            {
                if (ring == rings)
                {
                    current[side] = equator + side * 2;
                    continue;
                }
                var azimuth = 2f * MathF.PI * side / RoundSides;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), sign * MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                current[side] = m.AddVertex(new Vector3(0, baseY, 0) + n * radius, n);
            }
            for (var side = 0; side < RoundSides; side++)
            {
                var next = (side + 1) % RoundSides;
                int a = previous[side], b = previous[next], c = current[next], d = current[side];
                if (ring > 1)
                {
                    m.AddTriangle(a, b, c);
                }
                m.AddTriangle(a, c, d);
            }
            previous = current;
        }
    }
}
