/*
 * Measures navigation on a made-up walled map and on the real levels, and writes the figures as
 * text. Run builds the made-up map in its own headless world, rebuilds the surface repeatedly and
 * asks for one path after each build, so the distance field is timed apart from the build.
 * GameMapBuild repeats the build timing for each real level in a fresh world. Run then returns to
 * the made-up map and times one path per agent of a crowd. Fixed seeds give every run the same
 * random draws.
 */
using System.Diagnostics;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Randomness;
using Rotorfall.Game.Play;
using Rotorfall.Game.Scenes;
using Rotorfall.Game.State;

namespace Rotorfall.Bench;

/// <summary>
/// Builds a castle-like 50 × 50 map, then times the build, one distance field and path queries for 200 agents;
/// then times the walk the level set-up builds on each real map.
/// </summary>
public sealed class NavigationBenchmark : IBenchmark
{
    /// <summary>
    /// Must be at least 2: Run keeps its first build out of the lists, and Median, Min and Max
    /// throw on an empty list.
    /// </summary>
    private const int Builds = 30;
    private const int AgentCount = 200;
    /// <summary>
    /// A point inside the castle walls, shared by all agents, so their paths can draw on one
    /// distance field.
    /// </summary>
    private static readonly Vector3 Destination = new(0.101f, -0.008f, -1.074f);

    // The map-edge spawn rectangles (x from, x to, z from, z to); bounds may come in either order.
    private static readonly float[][] SpawnRectangles =
    {
        new[] { -14f, 15.05f, 20f, 26f },
        new[] { -14f, 13f, -18f, -23f },
        new[] { 18f, 23f, -15.77f, 14f },
        new[] { -18f, -23f, -14f, 12f },
    };

    public string Name => "navigation";
    public string Description => "navigation build, distance field and 200 path queries on a walled 50 x 50 map; the real maps' builds";

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost(new WorldServices { Seed = 7 });
        var world = host.World;
        var surface = world.CreateObject("surface").Add<NavigationSurface>();
        BuildMap(world, new SeededRandom(7));

        var buildTimes = new List<double>();
        var fieldTimes = new List<double>();
        var firstBuild = 0.0;
        var firstField = 0.0;
        for (var i = 0; i < Builds; i++)
        {
            var started = Stopwatch.GetTimestamp();
            var stats = surface.Build();
            // One timestamp ends the build's time and starts the path's.
            var built = Stopwatch.GetTimestamp();
            // The first path after a build computes the distance field to the destination; the path itself is a small part.
            surface.System.FindPath(new Vector3(0f, 0f, 24f), Destination);
            var build = Stopwatch.GetElapsedTime(started, built).TotalMilliseconds;
            var field = Stopwatch.GetElapsedTime(built).TotalMilliseconds;
            if (i == 0)
            {
                firstBuild = build;
                firstField = field;
                output.WriteLine($"grid {stats.Width} x {stats.Depth} = {stats.CellCount} cells, {stats.GroundCellCount} on ground, " +
                    $"{stats.WalkableCellCount} walkable, {stats.RegionCount} regions, {stats.GroundCount} grounds, {stats.BlockCount} blocks");
                // The first round is printed apart and kept out of the lists, so the medians and
                // minimums cover the other 29.
                continue;
            }
            buildTimes.Add(build);
            fieldTimes.Add(field);
        }
        output.WriteLine($"build:          first {firstBuild:0.00} ms, then median {Median(buildTimes):0.00} ms, min {buildTimes.Min():0.00} ms ({Builds - 1} builds)");
        output.WriteLine($"first path:     first {firstField:0.00} ms, then median {Median(fieldTimes):0.00} ms, min {fieldTimes.Min():0.00} ms (distance field + path)");
        foreach (var map in new[] { Level.Castle_Level, Level.Aiport_Level })
        {
            output.WriteLine($"level set-up:   {map}: {GameMapBuild(map)}");
        }

        // A first crowd warms the code up, so the figures below are for steady running, not for the jit.
        foreach (var agent in Crowd(world, new SeededRandom(5)))
        {
            _ = agent.Path;
        }
        var agents = Crowd(world, new SeededRandom(11));
        var queryTimes = new List<double>(AgentCount);
        var complete = 0;
        var corners = 0;
        // Read after the warm-up crowd, so the difference printed below counts only the fields
        // computed for the timed crowd.
        var fieldsBefore = surface.System.DistanceFieldsComputed;
        foreach (var agent in agents)
        {
            var started = Stopwatch.GetTimestamp();
            // Only this read is timed; Crowd has already created the agent and set its
            // destination.
            var path = agent.Path;
            queryTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds * 1000.0);
            complete += path.Status == NavigationPathStatus.Complete ? 1 : 0;
            corners += path.Corners.Count;
        }
        // The 95th percentile and the maximum are read by position, so the list must be in order:
        // with 200 times they are entries 190 and 199.
        queryTimes.Sort();
        output.WriteLine($"path query:     median {Median(queryTimes):0.0} µs, 95th {queryTimes[(int)(queryTimes.Count * 0.95)]:0.0} µs, " +
            $"max {queryTimes[^1]:0.0} µs, all {AgentCount} in {queryTimes.Sum() / 1000.0:0.00} ms");
        output.WriteLine($"paths:          {complete}/{AgentCount} complete, {corners / (double)AgentCount:0.0} corners on average, " +
            $"{surface.System.DistanceFieldsComputed - fieldsBefore} distance fields computed for them");
    }

    // The walk the level set-up builds on the real map, rebuilt as it stands after the set-up hid the other map.
    private static string GameMapBuild(Level map)
    {
        var host = new HeadlessHost(new WorldServices { Seed = 7 });
        GameScenes.Register(host.World);
        host.World.Scenes.LoadNow(SceneNames.StartUp);
        GameScenes.PlayAtOnce(host.World, map);
        // The level's surface is fetched through a static instance, so the scene must be loaded,
        // the map played and a frame run before it is read.
        host.Frame();
        var surface = LevelController.Inst!.ar!;
        var times = new List<double>();
        // No round is left out here, unlike in Run: the median of 30 times is the mean of the 15th
        // and 16th.
        for (var i = 0; i < Builds; i++)
        {
            var started = Stopwatch.GetTimestamp();
            surface.Build();
            times.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        var stats = surface.LastBuild!;
        return $"median {Median(times):0.00} ms, max {times.Max():0.00} ms ({Builds} builds of {stats.Width} x {stats.Depth} cells, " +
            $"{stats.GroundCount} grounds, {stats.BlockCount} blocks)";
    }

    private static List<NavigationAgent> Crowd(World world, IRandomSource random)
    {
        var agents = new List<NavigationAgent>();
        for (var i = 0; i < AgentCount; i++)
        {
            // Agents take the rectangles in turn, 50 to each; agent 5 gets the second, with x from
            // -14 to 13 and z between -18 and -23.
            var r = SpawnRectangles[i % SpawnRectangles.Length];
            var obj = world.CreateObject("agent");
            obj.Transform.Position = new Vector3(random.Range(r[0], r[1]), 0f, random.Range(r[2], r[3]));
            var agent = obj.Add<NavigationAgent>();
            agent.SetDestination(Destination);
            agents.Add(agent);
        }
        return agents;
    }

    private static void BuildMap(World world, IRandomSource random)
    {
        Area(world, NavigationAreaKind.Ground, 0f, 0f, 50f, 0.1f, 50f, 0f, -0.05f);
        // Curtain walls of a square castle (outer half size 8), each with a 2.4 wide gate in its middle.
        const float half = 8f;
        const float thick = 0.6f;
        const float gate = 2.4f;
        // Length of wall on one side of a gate: 8 - 1.2 = 6.8.
        var piece = half - gate * 0.5f;
        foreach (var side in new[] { 0f, 90f, 180f, 270f })
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 180f);
            foreach (var offset in new[] { -1f, 1f })
            {
                // Laid out for the side facing +z, then turned about the centre. The piece's
                // middle is at x = ±4.6, so it runs from 1.2 to 8 and leaves the gate open; z =
                // 7.7 puts its outer face at 8.
                var local = new Vector3(offset * (half - piece * 0.5f), 0f, half - thick * 0.5f);
                var at = Vector3.Transform(local, turn);
                Area(world, NavigationAreaKind.Block, at.X, at.Z, piece, 3f, thick, side, 1.5f);
            }
            var corner = Vector3.Transform(new Vector3(half, 0f, half), turn);
            Area(world, NavigationAreaKind.Block, corner.X, corner.Z, 2f, 5f, 2f, 0f, 2.5f);
        }
        // A keep in the yard, off the destination.
        Area(world, NavigationAreaKind.Block, 0f, 4f, 4f, 6f, 3f, 0f, 3f);
        // Scattered rocks and carts outside the walls.
        for (var placed = 0; placed < 40;)
        {
            var x = random.Range(-22f, 22f);
            var z = random.Range(-22f, 22f);
            // Rejected only if both coordinates are within 10: (9, 15) stays. A rock reaches at
            // most about 1.77 from its middle, so it cannot touch the walls, whose outer face is
            // at 8.
            if (MathF.Abs(x) < half + 2f && MathF.Abs(z) < half + 2f)
            {
                continue;
            }
            Area(world, NavigationAreaKind.Block, x, z, random.Range(0.4f, 2.5f), 1f, random.Range(0.4f, 2.5f), random.Range(0f, 180f), 0.5f);
            placed++;
        }
    }

    /// <summary>
    /// The scale carries the size, yaw is in degrees and y is the middle's height: callers pass
    /// half the height to stand a block on y = 0, and -0.05 to put the ground's top there.
    /// </summary>
    private static void Area(World world, NavigationAreaKind kind, float x, float z, float width, float height, float depth, float yaw, float y)
    {
        var obj = world.CreateObject(kind == NavigationAreaKind.Ground ? "ground" : "block");
        obj.Transform.Position = new Vector3(x, y, z);
        obj.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        obj.Transform.LocalScale = new Vector3(width, height, depth);
        obj.Add<NavigationArea>().Kind = kind;
    }

    /// <summary>
    /// Sorts a copy, so the caller's order stays. An odd count gives the middle value, an even one
    /// the mean of the middle two: 1, 2, 4, 9 gives 3.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) * 0.5;
    }
}
