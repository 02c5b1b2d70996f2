/*
 * Checks that overlapping ground patches are cut into flat rectangles that cover the same area
 * once, each looking like the patch on top. For the two real maps, Lay builds the grounds and
 * returns the patches with the plane renderers made from them, and Extent turns each renderer into
 * a Cell with world-space edges to test against. The last test skips the maps and calls
 * GroundCut.Cut on four hand-made patches whose result can be worked out on paper.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Rendering;
using Rotorfall.Engine.Storage;
using Rotorfall.Game.Scenes.Maps;

namespace Rotorfall.Tests.Game.Scenes;

public sealed class GroundCutTests
{
    public static TheoryData<string> Maps => new() { "castle", "airport" };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_point_of_a_maps_ground_is_covered_once_in_the_colour_of_the_patch_on_top(string map)
    {
        var (patches, pieces) = Lay(map);
        var cells = pieces.Select(Extent).ToList();
        // Points off every edge, across the whole field and past it.
        for (var x = -71.013f; x < 71f; x += 0.377f)
        {
            // The uneven starts and steps matter because the containment test below is strict: a
            // point exactly on a shared edge would belong to no piece and look like a gap.
            for (var z = -71.029f; z < 71f; z += 0.391f)
            {
                var covering = cells.Where(c => x > c.MinX && x < c.MaxX && z > c.MinZ && z < c.MaxZ).ToList();
                // Gives the index of the winning patch, or null where no patch lies; there, no
                // piece may lie either.
                var top = GroundCut.OnTop(patches, x, z);
                if (top is not { } t)
                {
                    Assert.Empty(covering);
                    continue;
                }
                // Single fails on a gap and on an overlap alike, so this one line proves both
                // halves of "covered once".
                var cell = Assert.Single(covering);
                Assert.Equal(patches[t].Color, cell.Renderer.Material.Color);
                Assert.Equal(patches[t].Unlit, cell.Renderer.Material.Unlit);
                Assert.Equal(patches[t].Name, cell.Renderer.Object.Name);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Neighbouring_pieces_share_their_corners_exactly_and_lie_at_one_height(string map)
    {
        var (_, pieces) = Lay(map);
        var cells = pieces.Select(Extent).ToList();
        Assert.All(cells, c => Assert.Equal(MapBuilder.GroundTop, c.Y));
        // Corners are compared as exact floats, so pieces that truly share a corner add it to the
        // set once. One that differs in its last bit along a neighbour's side stays separate and
        // is found strictly inside that side below.
        var corners = cells.SelectMany(c => new[] { (c.MinX, c.MinZ), (c.MinX, c.MaxZ), (c.MaxX, c.MinZ), (c.MaxX, c.MaxZ) }).ToHashSet();
        foreach (var (x, z) in corners)
        {
            foreach (var c in cells)
            {
                // A corner on a piece's side but not at its ends would leave a crack or a doubled pixel beside it.
                var onSideAlongX = (z == c.MinZ || z == c.MaxZ) && x > c.MinX && x < c.MaxX;
                var onSideAlongZ = (x == c.MinX || x == c.MaxX) && z > c.MinZ && z < c.MaxZ;
                Assert.False(onSideAlongX || onSideAlongZ, $"corner ({x}, {z}) lies inside a side of the piece {c.Renderer.Object.Name} [{c.MinX}, {c.MaxX}] x [{c.MinZ}, {c.MaxZ}]");
            }
        }
    }

    [Fact]
    public void A_higher_patch_wins_and_of_two_at_one_lift_the_later_one()
    {
        var red = new Color(1f, 0f, 0f);
        var green = new Color(0f, 1f, 0f);
        var blue = new Color(0f, 0f, 1f);
        var patches = new[]
        {
            new GroundPatch("base", 0f, 10f, 0f, 10f, 0f, red, false),
            new GroundPatch("road", 4f, 6f, -2f, 12f, 0.02f, green, true),
            new GroundPatch("later", 5f, 8f, 2f, 3f, 0.02f, blue, false),
            new GroundPatch("under", 1f, 2f, 1f, 2f, -0.01f, blue, false),
        };
        var cells = GroundCut.Cut(patches);
        // Single throws if no cell or more than one holds the point, so each lookup also checks
        // for gaps and overlaps.
        string At(float x, float z) => cells.Single(c => x > c.MinX && x < c.MaxX && z > c.MinZ && z < c.MaxZ).Patch.Name;
        // "under" also covers this point, but its lift of -0.01 loses to the base's 0.
        Assert.Equal("base", At(1.5f, 1.5f));
        Assert.Equal("road", At(4.5f, -1f));
        Assert.Equal("road", At(4.5f, 2.5f));
        // Base, "road" and "later" all cover this point; the last two tie at 0.02, and the later
        // entry in the array wins.
        Assert.Equal("later", At(5.5f, 2.5f));
        Assert.Equal("later", At(7f, 2.5f));
        Assert.Equal("base", At(9f, 9f));
        // "road" sticks out past the base at z below 0, and the empty corner to its left must not
        // be filled with a piece.
        Assert.DoesNotContain(cells, c => c.MinX < 4f && c.MinZ < 0f);
        // The union's area is kept, once.
        Assert.Equal(100f + 2f * 2f * 2f, cells.Sum(c => c.Width * c.Depth), 3);
    }

    /// <summary>
    /// Builds only the grounds of one map in a bare world, without loading a scene. A name other
    /// than "castle" gets the airport. The check for an empty result keeps the loops in the tests
    /// from passing with nothing to examine.
    /// </summary>
    private static (IReadOnlyList<GroundPatch> Patches, IReadOnlyList<MeshRenderer> Pieces) Lay(string map)
    {
        var world = new HeadlessHost(new WorldServices { Seed = 1, Store = new MemoryStore() }).World;
        var builder = new MapBuilder(world, map);
        if (map == "castle")
        {
            CastleMap.BuildGrounds(builder);
        }
        else
        {
            AirportMap.BuildGrounds(builder);
        }
        var pieces = builder.Root.FindAllBelow<MeshRenderer>().Where(r => r.Mesh == MeshKind.Plane).ToList();
        Assert.NotEmpty(pieces);
        return (builder.Patches, pieces);
    }

    // The piece's edges as the renderer puts its unit plane's corners: centre plus and minus half the scale.
    private static Cell Extent(MeshRenderer r)
    {
        // Rows 1 and 3 hold the plane's X and Z axes with scale applied, and row 4 its position. A
        // plane scaled to 4 and centred at x = 10 therefore runs from 8 to 12.
        var m = r.Transform.LocalToWorld;
        var hx = new Vector3(m.M11, m.M12, m.M13) * 0.5f;
        var hz = new Vector3(m.M31, m.M32, m.M33) * 0.5f;
        // These zeros show that the piece is neither tilted nor turned off the axes, without which
        // four edge values could not describe it.
        Assert.Equal(0f, hx.Y);
        Assert.Equal(0f, hx.Z);
        Assert.Equal(0f, hz.X);
        Assert.Equal(0f, hz.Y);
        return new Cell(r, m.M41 - hx.X, m.M41 + hx.X, m.M43 - hz.Z, m.M43 + hz.Z, m.M42);
    }

    private sealed record Cell(MeshRenderer Renderer, float MinX, float MaxX, float MinZ, float MaxZ, float Y);
}
