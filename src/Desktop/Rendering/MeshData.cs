using System.Numerics;

namespace Rotorfall.Desktop.Rendering;

/// <summary>
/// A triangle mesh in the engine's own (left-handed) space: positions, normals and triangles whose corners run
/// clockwise seen from outside, which the mirrored view turns into OpenGL's counter-clockwise front faces.
/// </summary>
public sealed class MeshData
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<ushort> indices = new();

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<ushort> Indices => indices;
    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("a generated mesh needs fewer than 65535 vertices");
        }
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, turning its corners to face the way its vertices' normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var outward = normals[a] + normals[b] + normals[c];
        // Clockwise from outside in a left-handed space is a cross product pointing inwards.
        if (Vector3.Dot(facing, outward) > 0f)
        {
            (b, c) = (c, b);
        }
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A flat quad from four corners in order around its edge, all with one normal.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var ia = AddVertex(a, normal);
        var ib = AddVertex(b, normal);
        var ic = AddVertex(c, normal);
        var id = AddVertex(d, normal);
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        AddTriangle(AddVertex(a, normal), AddVertex(b, normal), AddVertex(c, normal));
}
