/*
 * Checks how agents find their way over a built navigation surface: straight lines, detours round
 * walls, unreachable goals, shared distance fields and recalculated paths. A test lays out grounds
 * and blocks through NavigationFixture, calls Build, and then reads an agent's path, either from
 * an agent it keeps or through PathFor. Build comes after the layout because the mesh reflects the
 * areas found at that moment; tests that change the scene build again. The test with walkers is
 * the one that runs the host, since its path request, its build and its reading of the corners
 * happen inside behaviours over time.
 */
using System.Collections;
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Navigation;
using Rotorfall.Engine.Timing;

namespace Rotorfall.Tests.Engine.Navigation;

public sealed class NavigationAgentTests
{
    /// <summary>
    /// The last row starts and ends on the same point and still expects two corners, so a path of
    /// zero length keeps its start and its end.
    /// </summary>
    [Theory]
    [InlineData(-8f, -8f, 8f, 8f)]
    [InlineData(-9f, 0.1f, 9f, 0.1f)]
    [InlineData(3.3f, -7.7f, 3.3f, 9.2f)]
    [InlineData(-6f, 5f, -6f, 5f)]
    public void With_nothing_in_the_way_the_path_is_the_agent_and_the_destination(float fx, float fz, float tx, float tz)
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 20f, 20f);
        // Covers x 7 to 9 and z −9 to −7. The mesh thus has a hole in it, but none of the rows'
        // straight lines come near it.
        f.Block(8f, -8f, 2f, 2f);
        f.Surface.Build();
        var agent = f.Agent(new Vector3(fx, 0f, fz));

        agent.SetDestination(new Vector3(tx, 0f, tz));

        Assert.True(agent.HasPath);
        Assert.Equal(NavigationPathStatus.Complete, agent.PathStatus);
        Assert.Equal(2, agent.Path.Corners.Count);
        NavigationFixture.Near(new Vector3(fx, 0f, fz), agent.Path.Corners[0]);
        NavigationFixture.Near(new Vector3(tx, 0f, tz), agent.Path.Corners[1]);
    }

    /// <summary>
    /// A row gives the wall's centre and yaw, the start's z (its x is 0), and the destination. In
    /// the fourth row the quarter turn lays the wall along Z at x = 2, so the way from (0, −4) to
    /// (4, 0) has to cross it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -4f, 0f, 4f)]
    [InlineData(0.6f, 0f, 0f, -4f, 0.6f, 4f)]
    [InlineData(0f, 0f, 30f, -4f, -1f, 4f)]
    [InlineData(2f, 0f, 90f, -4f, 4f, 0f)]
    [InlineData(1f, 1f, 45f, -3f, 4f, 5f)]
    public void A_path_around_a_wall_keeps_the_agent_radius_from_it_and_is_nearly_the_shortest(float wx, float wz, float yaw, float fromZ, float toX, float toZ)
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 20f, 20f);
        var wall = f.Block(wx, wz, 8f, 0.4f, yaw);
        f.Surface.Build();
        var from = new Vector3(0f, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);

        var path = f.PathFor(from, to);

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        Assert.True(path.Corners.Count >= 3, $"a path through a wall needs a corner, got {path.Corners.Count}");
        NavigationFixture.Near(from, path.Corners[0]);
        NavigationFixture.Near(to, path.Corners[^1]);
        f.AssertClear(path);
        // No shorter way exists than round one of the wall's ends, widened by the clearance; allow grid slack.
        var shortest = float.MaxValue;
        // The block is a scaled unit cube, so local ±0.5 on X is a wall end, 4 from the centre in
        // world space. With the wall at the origin, no yaw and a radius of 0.3, the turning point
        // is x = ±4.4. From z = −4 to z = 4 that makes 2 × √(4.4² + 4²) ≈ 11.89, and the path may
        // then be up to about 12.84 long.
        foreach (var end in new[] { -1f, 1f })
        {
            var tip = wall.Transform.ToWorldPoint(new Vector3(end * 0.5f, 0f, 0f));
            var away = Vector3.Normalize(tip - wall.Transform.Position) * (f.Surface.AgentRadius + 0.1f);
            var round = tip + away;
            // Measured flat because the tip lies at the wall's mid-height, y = 1, while the path
            // runs on the ground.
            shortest = MathF.Min(shortest, Flat(from, round) + Flat(round, to));
        }
        Assert.True(path.Length <= shortest * 1.08f, $"path of {path.Length:0.00} where about {shortest:0.00} would do");
    }

    [Theory]
    [InlineData(0f, 9f)]
    [InlineData(-8f, 8f)]
    [InlineData(8f, -1f)]
    [InlineData(-3f, -8f)]
    public void A_walled_yard_is_entered_through_its_gate(float fromX, float fromZ)
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 24f, 24f);
        // Outer half size 4, walls 0.5 thick, a 1.6 wide gate in the south wall (z = −4 … −3.5).
        f.Yard(0f, 0f, 4f, 0.5f, 1.6f);
        f.Surface.Build();
        // Inside the yard and slightly off its axis, so every row has to pass the gate whichever
        // side it starts from.
        var destination = new Vector3(0.1f, 0f, -1f);

        var path = f.PathFor(new Vector3(fromX, 0f, fromZ), destination);

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        NavigationFixture.Near(destination, path.Corners[^1]);
        f.AssertClear(path);
        // The only way across the south wall's line within the yard's width is the gate.
        var crossings = 0;
        for (var i = 1; i < path.Corners.Count; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // The product is negative when the two corners lie on opposite sides of z = −3.75, the
            // middle of the south wall. That also means their z values differ, so the division
            // below cannot be by zero.
            if ((a.Z - -3.75f) * (b.Z - -3.75f) < 0f)
            {
                // Finds where the segment meets the line. From z = −5 to z = −1, t is 1.25 / 4 =
                // 0.3125, and x is taken at that fraction of the way.
                var t = (-3.75f - a.Z) / (b.Z - a.Z);
                var x = a.X + t * (b.X - a.X);
                // A path from the north also crosses this line beside the yard on its way round to
                // the gate. Such a crossing has |x| above 4 and must not count.
                if (MathF.Abs(x) <= 4f)
                {
                    // The gate is 1.6 wide and centred on x = 0.
                    Assert.InRange(x, -0.8f, 0.8f);
                    crossings++;
                }
            }
        }
        Assert.Equal(1, crossings);
    }

    [Fact]
    public void A_sealed_yard_gives_a_partial_path_to_the_nearest_point_outside()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 24f, 24f);
        // A gate width of 0 closes the south wall. The floor inside stays walkable but cannot be
        // reached, which is why the path is expected to be partial rather than invalid.
        f.Yard(0f, 0f, 3f, 0.5f, 0f);
        f.Surface.Build();
        var agent = f.Agent(new Vector3(-9f, 0f, 0.2f));

        agent.SetDestination(Vector3.Zero);

        Assert.True(agent.HasPath);
        Assert.Equal(NavigationPathStatus.Partial, agent.PathStatus);
        var end = agent.Path.Corners[^1];
        // Nearest walkable centres outside lie one clearance and less than two cells beyond the outer face at 3.
        var reach = MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Z));
        Assert.InRange(reach, 3f + f.Surface.AgentRadius, 3f + f.Surface.AgentRadius + 2f * f.Surface.CellSize);
        // A smaller coordinate near 0 puts the end at the middle of a side. An end near a yard
        // corner, such as (−3.4, 3.4), would pass the range check and yet be further from the
        // centre.
        Assert.True(MathF.Min(MathF.Abs(end.X), MathF.Abs(end.Z)) < 0.5f, $"{end} is not the point nearest the centre");
        f.AssertClear(agent.Path);
    }

    [Fact]
    public void A_destination_on_a_ground_out_of_reach_ends_at_the_nearest_edge()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 10f, 10f);
        // The first ground ends at x = 5 and this one begins at x = 7, so a strip 2 wide without
        // any ground keeps them apart.
        f.Ground(12f, 0f, 10f, 10f);

        f.Surface.Build();
        var path = f.PathFor(new Vector3(-3f, 0f, 2f), new Vector3(9f, 0f, 1f));

        Assert.Equal(NavigationPathStatus.Partial, path.Status);
        Assert.Equal(2, path.Corners.Count);
        // The outermost column of 0.25 cells has its centres at x = 4.875. The z range allows one
        // cell either side of the destination's z = 1.
        Assert.InRange(path.Corners[^1].X, 4.5f, 5f);
        Assert.InRange(path.Corners[^1].Z, 0.75f, 1.25f);
    }

    [Theory]
    [InlineData(1.2f, 0f)] // inside the clearance beside the wall
    [InlineData(0f, 0f)] // inside the wall itself
    [InlineData(0f, -11f)] // off the ground's edge
    public void An_agent_standing_where_it_cannot_walk_sets_out_from_the_nearest_walkable_cell(float x, float z)
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 20f, 20f);
        f.Block(0f, 0f, 2f, 2f);
        f.Surface.Build();
        var from = new Vector3(x, 0f, z);
        var to = new Vector3(0f, 0f, 6f);

        var path = f.PathFor(from, to);

        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        // The agent's own position, the walkable point it sets out from, and the destination make
        // at least three corners.
        Assert.True(path.Corners.Count >= 3);
        NavigationFixture.Near(from, path.Corners[0]);
        Assert.True(f.Surface.Mesh!.IsWalkable(path.Corners[1]));
        // The farthest row is the wall's centre. The block's face is at 1 and cells nearer than
        // 0.3 to it are cut, so the first free centre is at 1.625 along one axis and 0.125 along
        // the other, about 1.63 away.
        Assert.True(Vector3.Distance(from, path.Corners[1]) < 1.8f, $"set out from {path.Corners[1]}, far from {from}");
        NavigationFixture.Near(to, path.Corners[^1]);
        // The first segment leads out of the wall or its clearance, so it cannot keep the distance
        // itself and is left out.
        f.AssertClear(path, firstCorner: 1);
    }

    [Fact]
    public void No_path_or_sight_line_squeezes_between_blocked_cells_that_meet_at_a_corner()
    {
        var f = new NavigationFixture();
        // Cells of 1 and a radius of 0 make each block below cut exactly one cell, with no
        // clearance to hide the gap at the corner.
        f.Surface.CellSize = 1f;
        f.Surface.AgentRadius = 0f;
        f.Ground(2f, 2f, 4f, 4f);
        // Cells (1, 0) and (0, 1) blocked; (0, 0) and (1, 1) touch only at the corner (1, 1).
        f.Block(1.5f, 0.5f, 1f, 1f);
        f.Block(0.5f, 1.5f, 1f, 1f);
        f.Surface.Build();
        var mesh = f.Surface.Mesh!;

        Assert.Equal(4 * 4 - 2, mesh.WalkableCellCount);
        // The line runs exactly through the shared corner (1, 1), which has to count as closed.
        Assert.False(mesh.HasLineOfSight(new Vector3(0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 1.5f)));
        // By contrast, x = 2 is the border between two columns and also the face of the first
        // block. Running along a face does not break the sight line.
        Assert.True(mesh.HasLineOfSight(new Vector3(2f, 0f, 0.5f), new Vector3(2f, 0f, 3.5f)));
        var path = f.PathFor(new Vector3(0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 1.5f));
        Assert.Equal(NavigationPathStatus.Partial, path.Status);
        // Cell (0, 0) is cut off on its own, and the other 13 walkable cells form the second
        // region.
        Assert.Equal(2, mesh.RegionCount);
    }

    [Fact]
    public void A_destination_inside_a_clearance_is_reached_at_the_nearest_walkable_cell()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 20f, 20f);
        f.Block(0f, 0f, 2f, 2f);
        f.Surface.Build();

        var path = f.PathFor(new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 1.1f));

        // Moving the goal out of a clearance still counts as complete. Partial is for a goal whose
        // cell the agent cannot get to.
        Assert.Equal(NavigationPathStatus.Complete, path.Status);
        // The block's face is at z = 1 and the first free centres are at z = 1.625, x = ±0.125,
        // about 0.54 from the destination.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1.1f), path.Corners[^1]) < 0.6f);
        f.AssertClear(path);
    }

    [Fact]
    public void Corner_heights_come_from_the_ground()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 20f, 20f, top: 1.5f);
        f.Block(0f, 0f, 6f, 0.5f, bottom: 1.5f);
        f.Surface.Build();
        // The start hovers 0.7 above the ground and the destination below is at y = 9. The first
        // corner has to keep the agent's own height, while the later ones take the ground's 1.5.
        var from = new Vector3(0f, 2.2f, -4f);

        var path = f.PathFor(from, new Vector3(0f, 9f, 4f));

        NavigationFixture.Near(from, path.Corners[0]);
        Assert.True(path.Corners.Count >= 3);
        for (var i = 1; i < path.Corners.Count; i++)
        {
            Assert.Equal(1.5f, path.Corners[i].Y, 4);
        }
    }

    [Fact]
    public void One_distance_field_serves_every_agent_with_the_same_destination()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 30f, 30f);
        f.Yard(0f, 0f, 5f, 0.5f, 2f);
        f.Block(-8f, 8f, 3f, 1f, 20f);
        f.Surface.Build();
        var destination = new Vector3(0.101f, -0.008f, -1.074f);
        var agents = new List<NavigationAgent>();
        for (var i = 0; i < 60; i++)
        {
            // Sets out ten columns and six rows; i / 10 is a whole-number division that gives the
            // row. For i = 37 the place is x = −13 + 7 × 2.9 = 7.3 and z = −13 + 3 × 5.1 = 2.3.
            var agent = f.Agent(new Vector3(-13f + (i % 10) * 2.9f, 0f, -13f + i / 10 * 5.1f));
            agent.SetDestination(destination);
            agents.Add(agent);
        }

        Assert.All(agents, a => Assert.Equal(NavigationPathStatus.Complete, a.PathStatus));
        Assert.Equal(1, f.Surface.System.DistanceFieldsComputed);

        agents[0].SetDestination(new Vector3(9f, 0f, 9f));
        Assert.True(agents[0].HasPath);
        // A second destination needs a field of its own, so the count goes from 1 to 2.
        Assert.Equal(2, f.Surface.System.DistanceFieldsComputed);

        f.Surface.Build();
        Assert.All(agents.Skip(1), a => Assert.True(a.HasPath));
        // The build drops the old fields, and the 59 agents read here share one new one. The first
        // agent's path is not read after the build; were its field computed by the build itself,
        // the count would be 4.
        Assert.Equal(3, f.Surface.System.DistanceFieldsComputed);

        // Prepared after a build, the destination's field is there before any path asks for it, also for one inside a block.
        f.Surface.Build();
        f.Surface.System.Prepare(destination);
        f.Surface.System.Prepare(new Vector3(-8f, 0f, 8f));
        // Two destinations were prepared, so 3 becomes 5. The count must stay there once agents
        // ask for the same two places.
        Assert.Equal(5, f.Surface.System.DistanceFieldsComputed);
        agents[1].SetDestination(destination);
        agents[2].SetDestination(new Vector3(-8f, 0f, 8f));
        Assert.True(agents[1].HasPath && agents[2].HasPath);
        Assert.Equal(5, f.Surface.System.DistanceFieldsComputed);
    }

    [Fact]
    public void A_path_is_worked_out_again_after_the_agent_moves_or_the_surface_is_rebuilt()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 20f, 20f);
        var wall = f.Block(0f, 0f, 8f, 0.4f);
        // Inactive objects are passed over by the build, so the first path runs straight through
        // where the wall will be.
        wall.SetActiveSelf(false);
        f.Surface.Build();
        var agent = f.Agent(new Vector3(0f, 0f, -4f));
        agent.SetDestination(new Vector3(0f, 0f, 4f));
        Assert.Equal(2, agent.Path.Corners.Count);
        var first = agent.Path;
        // With nothing changed between the reads, the same path instance is returned instead of a
        // new one.
        Assert.Same(first, agent.Path);

        wall.SetActiveSelf(true);
        // Activating the wall does not change the mesh; the build brings it in. The agent's
        // destination is not set again, so the path has to notice the new mesh.
        f.Surface.Build();
        Assert.True(agent.Path.Corners.Count >= 3);
        f.AssertClear(agent.Path);

        // From here the way to (0, 4) passes clear of the wall, so a fresh path has two corners
        // while a stale one would still have the detour.
        agent.Transform.Position = new Vector3(-9f, 0f, 6f);
        Assert.Equal(2, agent.Path.Corners.Count);
        NavigationFixture.Near(new Vector3(-9f, 0f, 6f), agent.Path.Corners[0]);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Empty(agent.Path.Corners);
    }

    [Fact]
    public void Agents_given_a_destination_before_the_build_get_their_path_once_it_is_built()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 20f, 20f);
        f.Block(0f, 0f, 8f, 0.4f);
        var early = f.Agent(new Vector3(0f, 0f, -4f));
        early.SetDestination(new Vector3(0f, 0f, 4f));

        // The destination is remembered, but without a mesh the path reads as invalid with an
        // empty corner list, not null.
        Assert.False(early.HasPath);
        Assert.Equal(NavigationPathStatus.Invalid, early.PathStatus);
        Assert.Empty(early.Path.Corners);

        f.Surface.Build();

        Assert.True(early.HasPath);
        Assert.True(early.Path.Corners.Count >= 3);
        f.AssertClear(early.Path);
    }

    [Fact]
    public void Walkers_started_with_the_level_read_their_path_after_the_set_up_builds()
    {
        var f = new NavigationFixture();
        var map = f.World.CreateObject("map");
        f.Ground(0f, 0f, 20f, 20f, parent: map);
        f.Yard(0f, 0f, 4f, 0.5f, 1.6f);
        // The walkers start in the same frame as the set-up and come first, as scene order may have it.
        var walkers = new List<Walker>();
        for (var i = 0; i < 3; i++)
        {
            var obj = f.World.CreateObject("walker");
            // The walkers stand at x = −8, 0 and 8 north of the yard. Its gate is in the south
            // wall, so each needs a detour and at least three corners.
            obj.Transform.Position = new Vector3(-8f + i * 8f, 0f, 8f);
            obj.Add<NavigationAgent>();
            walkers.Add(obj.Add<Walker>());
        }
        // Surface is assigned after the component is added, which is early enough because
        // OnStarted runs later, when the host advances.
        f.World.CreateObject("level").Add<LevelSetUp>().Surface = f.Surface;

        // Stops just short of the walkers' 3 s wait; the next 0.2 s carries them past it.
        f.Host.RunFor(2.9f);
        Assert.All(walkers, w => Assert.Null(w.Corners));
        f.Host.RunFor(0.2f);

        Assert.All(walkers, w =>
        {
            Assert.NotNull(w.Corners);
            Assert.True(w.Corners!.Count >= 3);
            // The walkers asked for y = −0.008 but the corner lies at the ground's 0, and the
            // tolerance of 1e-4 is tight enough to tell the two apart.
            NavigationFixture.Near(new Vector3(0.101f, 0f, -1.074f), w.Corners[^1]);
        });
        Assert.Equal(1, f.Surface.System.DistanceFieldsComputed);
    }

    /// <summary>
    /// Distance in the XZ plane, so differences in height don't count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private sealed class LevelSetUp : Behaviour
    {
        public NavigationSurface? Surface { get; set; }

        protected internal override void OnStarted() => Surface!.Build();
    }

    /// <summary>Asks for a path when it starts and copies the corners 3 s later, as the game's walkers do.</summary>
    private sealed class Walker : Behaviour
    {
        public List<Vector3>? Corners { get; private set; }

        protected internal override void OnStarted()
        {
            // May run before LevelSetUp has built the surface, so the request has to survive until
            // there is a mesh.
            Object.Get<NavigationAgent>()!.SetDestination(new Vector3(0.101f, -0.008f, -1.074f));
            StartRoutine(CopyPath());
        }

        private IEnumerator CopyPath()
        {
            yield return Wait.Seconds(3f);
            Corners = Object.Get<NavigationAgent>()!.Path.Corners.ToList();
        }
    }
}
