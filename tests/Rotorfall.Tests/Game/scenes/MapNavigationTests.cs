using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Game.State;
using Rotorfall.Tests.Support;
using Xunit.Abstractions;

namespace Rotorfall.Tests.Game.Scenes;

public sealed class MapNavigationTests
{
    private readonly ITestOutputHelper output;

    public MapNavigationTests(ITestOutputHelper output) => this.output = output;

    public static TheoryData<Level> Maps => new() { Level.Castle_Level, Level.Aiport_Level };

    private static List<NavigationArea> ActiveBlocks(World world) =>
        world.Roots.SelectMany(r => r.FindAllBelow<NavigationArea>()).Where(a => a.Kind == NavigationAreaKind.Block).ToList();

    // Clips the segment against the block's box in the block's own space (Liang–Barsky on X and Z).
    private static bool Crosses(NavigationArea block, Vector3 from, Vector3 to)
    {
        var a = block.Transform.ToLocalPoint(from) - block.Center;
        var b = block.Transform.ToLocalPoint(to) - block.Center;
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
    public void Every_walk_from_a_spawn_rectangle_starts_there_ends_at_the_destination_and_goes_around_the_blocks(Level level)
    {
        var game = new GameSceneFixture().Play(level);
        var surface = game.World.FindComponent<NavigationSurface>()!;
        var destination = game.Find("ZombieDestPoint").Transform.Position;
        var blocks = ActiveBlocks(game.World);
        Assert.NotEmpty(blocks);
        // Checked first so that a blocked destination is reported as such and not as a failed path
        // from some spawn point.
        Assert.True(surface.Mesh!.IsWalkable(destination), "the destination itself is walkable");
        var stats = surface.LastBuild!;
        output.WriteLine($"{level}: navigation built: {stats.Width} x {stats.Depth} cells, " +
            $"{stats.WalkableCellCount} walkable in {stats.RegionCount} regions, {stats.GroundCount} grounds, {stats.BlockCount} blocks");

        // Where the rectangles stand (on the map, walkable, connected) is the spawn rectangles' own test; here, the walks.
        var rectangles = SpawnRows.On(game.Controller, level);
        var longest = 0f;
        foreach (var rectangle in rectangles)
        {
            foreach (var start in SpawnRows.Corners(rectangle))
            {
                var path = surface.System.FindPath(start, destination);
                Assert.Equal(NavigationPathStatus.Complete, path.Status);
                // Compares X and Z only, so a difference in height between the asked point and the
                // path's corner does not matter.
                Assert.True(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(path.Corners[0].X, path.Corners[0].Z)) < 1e-3f);
                Assert.True(Vector2.Distance(new Vector2(destination.X, destination.Z), new Vector2(path.Corners[^1].X, path.Corners[^1].Z)) < 1e-3f);
                // Starts at 1 because each step tests the stretch from the corner before it.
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
            var across = block.Transform.ToWorldDirection(new Vector3(block.Size.X, 0f, 0f)) * block.Transform.WorldScale.X;
            Assert.True(Crosses(block, centre - across, centre + across), block.Object.Name);
            var far = centre + new Vector3(200f, 0f, 200f);
            Assert.False(Crosses(block, far, far + Vector3.UnitX), block.Object.Name);
        }
    }

    /// <summary>
    /// A corner of a path beside the departing airliner's tail, where a zombie once stood for good: its body, pushed
    /// off the corner by the tail cone's collider every step, never reached the corner its walk waited for. The guide
    /// blocks lead the walk; solid decoration is only for the aim ray, and a walker stands on such a corner unmoved.
    /// </summary>
    [Fact]
    public void A_walker_on_a_corner_beside_solid_decoration_is_not_pushed_off_it()
    {
        var game = new GameSceneFixture(seed: 3).Play(Level.Aiport_Level);
        var corner = new Vector3(-14.625f, -0.25f, -13.125f);
        var zombie = Rotorfall.Game.Actors.ZombieCreator.Inst!.ZombiePrefabs[1].Create(game.World, corner, Quaternion.Identity);
        zombie.Get<Rotorfall.Game.Actors.Zombie1>()!.Enabled = false;
        zombie.Add<Rotorfall.Engine.Physics.Body>().Locks = Rotorfall.Engine.Physics.BodyLocks.MoveY;
        var near = new List<Rotorfall.Engine.Physics.Collider>();
        game.World.Physics.OverlapSphere(corner, 1f, near);
        Assert.Contains(near, c => c.Object.Name.Contains("tail cone", StringComparison.Ordinal));

        game.Host.RunFor(1f);

        Assert.True(Vector3.Distance(corner, zombie.Transform.Position) < 1e-5f, $"pushed to {zombie.Transform.Position}");
        // The aim ray still lands on the tail.
        var tail = near.First(c => c.Object.Name.Contains("tail cone", StringComparison.Ordinal)).Transform.Position;
        var from = tail + new Vector3(0f, 20f, 0f);
        Assert.True(game.World.Physics.Raycast(new Rotorfall.Engine.Core.Ray(from, -Vector3.UnitY), 30f, out var hit));
        Assert.Contains("Departing airliner", hit.Name, StringComparison.Ordinal);
    }
}
