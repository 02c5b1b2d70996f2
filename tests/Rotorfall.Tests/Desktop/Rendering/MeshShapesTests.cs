using System.Numerics;
using Rotorfall.Desktop.Rendering;
using Rotorfall.Engine.Rendering;

namespace Rotorfall.Tests.Desktop.Rendering;

public sealed class MeshShapesTests
{
    public static TheoryData<MeshKind, float, float> Solids => new()
    {
        // Kind, expected volume, tolerance (the round shapes are 12-sided, so a little smaller than the true ones).
        { MeshKind.Cube, 1f, 1e-4f },
        { MeshKind.Sphere, 4f / 3f * MathF.PI * 0.125f, 0.1f },
        { MeshKind.Cylinder, MathF.PI * 0.25f, 0.05f },
        { MeshKind.Capsule, MathF.PI * 0.0625f * 0.5f + 4f / 3f * MathF.PI * 0.015625f, 0.02f },
        { MeshKind.Cone, MathF.PI * 0.25f / 3f, 0.02f },
        { MeshKind.Wedge, 0.5f, 1e-4f },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Each_solid_is_closed_turned_outwards_and_as_big_as_its_shape(MeshKind kind, float volume, float tolerance)
    {
        var mesh = MeshShapes.Build(kind);
        var signed = 0f;
        // Every shape is convex, so the mean of its corners lies inside it (the origin lies on the wedge's slope).
        var inside = mesh.Positions.Aggregate(Vector3.Zero, (sum, p) => sum + p) / mesh.Positions.Count;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            signed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            // Each face, wound clockwise from outside, faces away from the inside point.
            var outward = -Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(outward, (a + b + c) / 3f - inside) > 0f, $"{kind} triangle {i / 3} faces inwards");
        }
        // Clockwise winding makes the usual right-handed volume sum come out negative.
        Assert.Equal(-volume, signed, tolerance);
    }

    [Theory]
    [InlineData(MeshKind.Cube)]
    [InlineData(MeshKind.Sphere)]
    [InlineData(MeshKind.Cylinder)]
    [InlineData(MeshKind.Capsule)]
    [InlineData(MeshKind.Plane)]
    [InlineData(MeshKind.Cone)]
    [InlineData(MeshKind.Wedge)]
    public void Each_shape_fits_the_unit_box_with_unit_normals_and_stays_low_poly(MeshKind kind)
    {
        var mesh = MeshShapes.Build(kind);
        Assert.All(mesh.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p}"));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.InRange(mesh.TriangleCount, 2, 400);
        var max = mesh.Positions.Aggregate(Vector3.Zero, (m, p) => Vector3.Max(m, Vector3.Abs(p)));
        Assert.Equal(0.5f, MathF.Max(max.X, MathF.Max(max.Y, max.Z)), 3);
    }

    [Fact]
    public void The_plane_is_a_flat_unit_square_facing_up()
    {
        var mesh = MeshShapes.Build(MeshKind.Plane);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.All(mesh.Positions, p => Assert.Equal(0f, p.Y));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            Assert.True(Vector3.Cross(b - a, c - a).Y < 0f, "seen from above the corners must run clockwise");
        }
    }

    [Fact]
    public void The_wedge_rises_towards_positive_z_and_the_cone_points_up()
    {
        var wedge = MeshShapes.Build(MeshKind.Wedge);
        Assert.Contains(wedge.Positions, p => p.Z > 0.49f && p.Y > 0.49f);
        Assert.DoesNotContain(wedge.Positions, p => p.Z < -0.49f && p.Y > 0.49f);
        var cone = MeshShapes.Build(MeshKind.Cone);
        Assert.Contains(cone.Positions, p => p.Y > 0.49f && MathF.Abs(p.X) < 1e-5f && MathF.Abs(p.Z) < 1e-5f);
    }

    [Theory]
    [InlineData(MeshKind.Cylinder, 50)]
    [InlineData(MeshKind.Cone, 37)]
    [InlineData(MeshKind.Capsule, 24 + 2 * 13)]
    public void Round_shapes_share_the_vertices_where_their_faces_meet_smoothly(MeshKind kind, int vertices)
    {
        var mesh = MeshShapes.Build(kind);
        Assert.Equal(vertices, mesh.Positions.Count);
        // No two vertices are the same point with the same normal: such a pair could have been one vertex.
        var keys = mesh.Positions.Zip(mesh.Normals, (p, n) => (Round(p), Round(n))).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Every vertex is used by some triangle.
        Assert.Equal(mesh.Positions.Count, mesh.Indices.Distinct().Count());
    }

    private static (int, int, int) Round(Vector3 v) => ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));

    private static (Vector3, Vector3, Vector3) Corners(MeshData mesh, int i) =>
        (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
}
