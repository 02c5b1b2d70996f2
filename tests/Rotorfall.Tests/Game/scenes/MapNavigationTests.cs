using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Game.State;
using Xunit.Abstractions;

namespace Rotorfall.Tests.Game.Scenes;

public sealed class MapNavigationTests
{
    private const float SpawnHeight = -0.245f;

    // Edge rectangles serve both maps; each map has its own group and near-group rectangles (x from, x to, z from, z to).
    private static readonly float[][] Edges =
    {
        new[] { -14f, 15.05f, 20f, 26f }, new[] { -14f, 13f, -18f, -23f }, new[] { 18f, 23f, -15.77f, 14f }, new[] { -18f, -23f, -14f, 12f },
    };

    private static readonly float[][] CastleGroups =
    {
        new[] { -0.5f, 1f, -22f, -20.05f }, new[] { -13.95f, -13.23f, -0.42f, 0.42f }, new[] { 13.43f, 14.16f, -0.42f, 0.42f },
        new[] { 12.34f, 12.78f, -12.691f, -10.039f }, new[] { -13.14f, -12.2f, -12.68f, -10.07f },
        new[] { -5.84f, -3.59f, -6.63f, -5.96f }, new[] { 3.15f, 6.17f, -6.58f, -5.96f },
    };

    private static readonly float[][] AirportGroups =
    {
        new[] { 7.868f, 10.628f, -1.553f, -0.4f }, new[] { -8.051f, -6.224f, -8.5f, -5.874f }, new[] { -18.99f, -17.15f, 1.23f, 3.44f },
        new[] { 13.07f, 15.56f, 3.87f, 5.78f },
        new[] { -7.85f, -4.85f, 3.86f, 5.36f }, new[] { 6.45f, 10.45f, 3.86f, 5.36f }, new[] { -1.41f, 1.48f, -1.42f, 0.58f },
    };

    private readonly ITestOutputHelper output;

    public MapNavigationTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<Level> Maps => new() { Level.Castle_Level, Level.Aiport_Level };

    private static IEnumerable<Vector3> Probes(float[] r)
    {
        yield return new Vector3(r[0], SpawnHeight, r[2]);
        yield return new Vector3(r[1], SpawnHeight, r[2]);
        yield return new Vector3(r[0], SpawnHeight, r[3]);
        yield return new Vector3(r[1], SpawnHeight, r[3]);
        yield return new Vector3((r[0] + r[1]) * 0.5f, SpawnHeight, (r[2] + r[3]) * 0.5f);
    }

    private static List<NavigationArea> ActiveBlocks(World world) =>
        world.Roots.SelectMany(r => r.GetComponentsInChildren<NavigationArea>()).Where(a => a.Kind == NavigationAreaKind.Block).ToList();

    // Clips the segment against the block's box in the block's own space (Liang–Barsky on X and Z).
    private static bool Crosses(NavigationArea block, Vector3 from, Vector3 to)
    {
        var a = block.Transform.InverseTransformPoint(from) - block.Center;
        var b = block.Transform.InverseTransformPoint(to) - block.Center;
        var half = block.Size * 0.5f;
        float t0 = 0f, t1 = 1f;
        foreach (var (p, d, h) in new[] { (a.X, b.X - a.X, half.X), (a.Z, b.Z - a.Z, half.Z) })
        {
            if (MathF.Abs(d) < 1e-9f)
            {
                if (p < -h || p > h)
                {
                    return false;
                }
                continue;
            }
            var u0 = (-h - p) / d;
            var u1 = (h - p) / d;
            if (u0 > u1)
            {
                (u0, u1) = (u1, u0);
            }
            t0 = MathF.Max(t0, u0);
            t1 = MathF.Min(t1, u1);
            if (t0 > t1)
            {
                return false;
            }
        }
        return true;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_spawn_rectangle_stands_on_walkable_ground_and_walks_to_the_destination_around_the_blocks(Level level)
    {
        var game = new GameSceneFixture().Play(level);
        var surface = game.World.FindComponent<NavigationSurface>()!;
        var mesh = surface.Mesh!;
        var destination = game.Find("ZombieDestPoint").Transform.Position;
        var blocks = ActiveBlocks(game.World);
        Assert.NotEmpty(blocks);
        Assert.True(mesh.IsWalkable(destination), "the destination itself is walkable");
        var stats = surface.LastBuild!;
        output.WriteLine($"{level}: navigation built: {stats.Width} x {stats.Depth} cells, " +
            $"{stats.WalkableCellCount} walkable in {stats.RegionCount} regions, {stats.GroundCount} grounds, {stats.BlockCount} blocks");

        var rectangles = Edges.Concat(level == Level.Castle_Level ? CastleGroups : AirportGroups).ToList();
        var longest = 0f;
        foreach (var rectangle in rectangles)
        {
            foreach (var start in Probes(rectangle))
            {
                Assert.True(mesh.IsWalkable(start), $"{start} of [{string.Join(", ", rectangle)}] is not walkable");
                var path = surface.System.FindPath(start, destination);
                Assert.Equal(NavigationPathStatus.Complete, path.Status);
                Assert.True(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(path.Corners[0].X, path.Corners[0].Z)) < 1e-3f);
                Assert.True(Vector2.Distance(new Vector2(destination.X, destination.Z), new Vector2(path.Corners[^1].X, path.Corners[^1].Z)) < 1e-3f);
                for (var i = 1; i < path.Corners.Count; i++)
                {
                    foreach (var block in blocks)
                    {
                        Assert.False(Crosses(block, path.Corners[i - 1], path.Corners[i]),
                            $"from {start}: segment {path.Corners[i - 1]} → {path.Corners[i]} runs through {block.Object.Name}");
                    }
                }
                longest = MathF.Max(longest, path.Length);
            }
        }
        output.WriteLine($"{level}: {rectangles.Count * 5} probes, longest walk {longest:0.0} units");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_straight_line_through_a_wall_is_caught_by_the_block_check(Level level)
    {
        // The check above must be able to fail: a segment straight through the middle of every block crosses it.
        var game = new GameSceneFixture().Play(level);
        foreach (var block in ActiveBlocks(game.World))
        {
            var centre = block.Transform.Position;
            var across = block.Transform.TransformDirection(new Vector3(block.Size.X, 0f, 0f)) * block.Transform.LossyScale.X;
            Assert.True(Crosses(block, centre - across, centre + across), block.Object.Name);
            var far = centre + new Vector3(200f, 0f, 200f);
            Assert.False(Crosses(block, far, far + Vector3.UnitX), block.Object.Name);
        }
    }
}
