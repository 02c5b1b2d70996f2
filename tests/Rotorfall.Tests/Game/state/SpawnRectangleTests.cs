/*
 * Tests the zombies' spawn rectangles against the navigation mesh of the maps they serve. Problems
 * samples a rectangle as a grid of points and returns one line for each kind of fault, so an empty
 * list means the row is good. One theory runs it over every table that SpawnRows assigns to a map,
 * and another feeds it deliberately bad rows to prove that each fault is noticed. The remaining
 * tests check the records' fields and that no rectangle reaches the store.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Game.State;
using Rotorfall.Tests.Game.Scenes;
using Rotorfall.Tests.Support;

namespace Rotorfall.Tests.Game.State;

/// <summary>
/// What makes a spawn rectangle right, checked against the real maps: the whole rectangle is on the map it serves,
/// on walkable ground, and every point of it walks to that map's destination.
/// </summary>
public sealed class SpawnRectangleTests
{
    // Half a unit between probes: narrower than any obstacle with the agents' clearance around it.
    private const float ProbeSpacing = 0.5f;

    /// <summary>
    /// Flattens the tables of each map into one case per pair, so a failure names both the map and
    /// the table.
    /// </summary>
    public static TheoryData<Level, string> TablesByMap()
    {
        var data = new TheoryData<Level, string>();
        foreach (var (map, tables) in SpawnRows.TablesOf)
        {
            foreach (var table in tables)
            {
                data.Add(map, table);
            }
        }
        return data;
    }

    /// <summary>
    /// The names come from nameof, so renaming a table on GC breaks the build here instead of
    /// leaving a stale string.
    /// </summary>
    public static TheoryData<string> EveryTable() => new()
    {
        nameof(GC.BoundaryPoints),
        nameof(GC.CastleLevel_Group1BoundaryPoints),
        nameof(GC.CastleLevel_NearGroupBoundaryPoints),
        nameof(GC.AirPortLevel_Group1BoundaryPoints),
        nameof(GC.AirPortLevel_NearGroupBoundaryPoints),
    };

    // The first problem of each kind, so a wrong row reads as one line per reason.
    private static List<string> Problems(GameSceneFixture game, float[] row)
    {
        var surface = game.World.FindComponent<NavigationSurface>()!;
        var mesh = surface.Mesh!;
        var destination = game.Find("ZombieDestPoint").Transform.Position;
        var problems = new Dictionary<string, string>();
        // The checks run from the most basic to the most costly, and a point is given only the
        // first fault that applies. A point off the map is therefore not also reported as
        // unwalkable or unreachable.
        foreach (var point in SpawnRows.Grid(row, ProbeSpacing))
        {
            string kind;
            if (!mesh.TryGetGroundHeight(point, out _))
            {
                kind = "off the map";
            }
            else if (!mesh.IsWalkable(point))
            {
                kind = "not walkable";
            }
            else if (surface.System.FindPath(point, destination).Status != NavigationPathStatus.Complete)
            {
                // Only a complete path counts. One that ends short of the destination is a fault
                // too.
                kind = "cut off from the destination";
            }
            else
            {
                continue;
            }
            // TryAdd keeps the first point found for each kind, so a row yields at most three
            // lines however many points fail.
            problems.TryAdd(kind, $"{SpawnRows.Describe(row)} is {kind} at ({point.X:0.##}, {point.Z:0.##})");
        }
        return problems.Values.ToList();
    }

    [Theory]
    [MemberData(nameof(TablesByMap))]
    public void Every_rectangle_lies_on_walkable_ground_of_its_map_and_walks_to_the_destination(Level map, string table)
    {
        var game = new GameSceneFixture().Play(map);
        var rows = SpawnRows.Read(SpawnRows.Table(game.Controller, table));
        Assert.NotEmpty(rows);
        // Gathers the faults of all rows before asserting, so a single failure lists every bad row
        // in the table.
        Assert.Empty(rows.SelectMany(r => Problems(game, r)));
    }

    // A fence around a corner of the castle's field that no table uses: walkable inside, but closed.
    private static void FenceIn(World world)
    {
        // Four strips stand two units from the centre (-22, -22), one on each side. Each is 5
        // long, more than the 4 between opposite strips, so they cross at the corners and leave no
        // gap.
        foreach (var (x, z, width, depth) in new[] { (-22f, -20f, 5f, 0.4f), (-22f, -24f, 5f, 0.4f), (-20f, -22f, 0.4f, 5f), (-24f, -22f, 0.4f, 5f) })
        {
            var post = world.CreateObject("Fence");
            post.Transform.Position = new Vector3(x, 0.5f, z);
            post.Transform.LocalScale = new Vector3(width, 2f, depth);
            post.Add<NavigationArea>().Kind = NavigationAreaKind.Block;
        }
    }

    /// <summary>
    /// The numbers are the x range and then the z range. The last row lies wholly inside the fence,
    /// where the ground is walkable but no path leads out.
    /// </summary>
    [Theory]
    [InlineData("off the map", 30f, 32f, 0f, 2f)]
    [InlineData("off the map", 24f, 27f, 0f, 2f)]
    [InlineData("not walkable", -10f, -8f, 16.3f, 16.7f)]
    [InlineData("not walkable", -16.3f, -15.7f, 16.2f, 16.8f)]
    [InlineData("cut off from the destination", -22.5f, -21.5f, -22.5f, -21.5f)]
    public void A_wrong_row_is_caught(string reason, float xFrom, float xTo, float zFrom, float zTo)
    {
        // The fence goes in before the scene starts. It is present for every row, but the other
        // rows lie well away from it.
        var game = new GameSceneFixture().Play(Level.Castle_Level, beforeStart: FenceIn);
        var problems = Problems(game, new[] { xFrom, xTo, zFrom, zTo });
        // Looks for the expected reason among the results, because a bad row may show other kinds
        // of fault as well.
        Assert.Contains(problems, p => p.Contains(" is " + reason + " at ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(EveryTable))]
    public void Every_record_holds_its_four_bounds_by_name_as_numbers(string table)
    {
        var controller = new StateFixture().StartController();
        var records = SpawnRows.Table(controller, table);
        Assert.NotEmpty(records);
        // Compares the field names as a sequence, so a missing, extra or reordered bound fails.
        Assert.All(records, r => Assert.Equal(SpawnRows.Bounds, r!.AsObject().Select(f => f.Key)));
        // Rules out NaN and infinity, which are legal floats but useless as bounds.
        Assert.All(SpawnRows.Read(records), r => Assert.All(r, bound => Assert.True(float.IsFinite(bound))));
    }

    [Fact]
    public void Rectangles_are_never_stored()
    {
        var fixture = new StateFixture();
        fixture.StartController();
        // Searches the text of each stored value, so a rectangle nested inside another table would
        // be found too.
        Assert.DoesNotContain(fixture.Store.Values.Values, v => v.Contains("Xmin", StringComparison.Ordinal));
    }
}
