using System.Numerics;
using Rotorfall.Engine.Navigation;

namespace Rotorfall.Tests.Engine.Navigation;

public sealed class NavigationSurfaceTests
{
    [Fact]
    public void A_block_cuts_its_footprint_and_every_cell_within_the_agent_radius_of_it()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 10f, 10f);
        f.Block(0f, 0f, 1f, 1f);

        var stats = f.Surface.Build();

        // 0.25 cells on a 10 × 10 ground. The block spans −0.5…0.5; a cell stays only if all of it keeps 0.3 away,
        // so columns −1.0…1.0 go (8 × 8) except the four corner cells, whose nearest corner is 0.35 from the block's.
        Assert.Equal(40 * 40, stats.CellCount);
        Assert.Equal(40 * 40, stats.GroundCellCount);
        Assert.Equal(40 * 40 - (64 - 4), stats.WalkableCellCount);
        Assert.Equal(1, stats.RegionCount);
        var mesh = f.Surface.Mesh!;
        Assert.False(mesh.IsWalkable(new Vector3(0.9f, 0f, 0f)));
        Assert.True(mesh.IsWalkable(new Vector3(1.1f, 0f, 0f)));
        Assert.True(mesh.IsWalkable(new Vector3(0.9f, 0f, 0.9f)));
    }

    [Fact]
    public void Only_enabled_areas_on_active_objects_count_at_build()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 10f, 10f);
        var hiddenMap = f.World.CreateObject("other map");
        f.Block(0f, 0f, 8f, 1f, parent: hiddenMap);
        f.Ground(20f, 0f, 10f, 10f, parent: hiddenMap);
        var disabled = f.Block(0f, 3f, 8f, 1f);
        disabled.Get<NavigationArea>()!.Enabled = false;
        hiddenMap.SetActiveSelf(false);

        var stats = f.Surface.Build();

        Assert.Equal(1, stats.GroundCount);
        Assert.Equal(0, stats.BlockCount);
        Assert.Equal(40 * 40, stats.WalkableCellCount);
        Assert.True(f.Surface.Mesh!.IsWalkable(Vector3.Zero));

        hiddenMap.SetActiveSelf(true);
        stats = f.Surface.Build();
        Assert.Equal(2, stats.GroundCount);
        Assert.False(f.Surface.Mesh!.IsWalkable(Vector3.Zero));
        Assert.True(f.Surface.Mesh!.IsWalkable(new Vector3(20f, 0f, 0f)));
    }

    [Theory]
    // bottom, height, ground top: does the block cut the ground at its centre?
    [InlineData(0f, 2f, 0f, true)]
    [InlineData(-2f, 2f, 0f, false)] // buried: its top is flush with the ground
    [InlineData(-3f, 2f, 0f, false)] // entirely below the ground
    [InlineData(2.5f, 1f, 0f, false)] // overhead, above an agent's height
    [InlineData(1.5f, 1f, 0f, true)] // low enough to hit an agent's head
    [InlineData(0f, 2f, 3f, false)] // the ground here is a raised floor above the block
    public void A_block_counts_only_between_the_ground_top_and_an_agents_height(float bottom, float height, float groundTop, bool cuts)
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 10f, 10f, groundTop);
        f.Block(0f, 0f, 2f, 2f, height: height, bottom: bottom);

        f.Surface.Build();

        Assert.Equal(!cuts, f.Surface.Mesh!.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void A_footprint_follows_the_objects_turn_scale_and_parent()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 20f, 20f);
        var parent = f.World.CreateObject("parent");
        parent.Transform.Position = new Vector3(3f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // Local X runs along world −Z after the parent's quarter turn, so this wall lies along Z at x = 3.
        f.Block(0f, 0f, 6f, 0.5f, parent: parent);

        f.Surface.Build();

        var mesh = f.Surface.Mesh!;
        Assert.False(mesh.IsWalkable(new Vector3(3f, 0f, 2.5f)));
        Assert.False(mesh.IsWalkable(new Vector3(3f, 0f, -2.5f)));
        Assert.True(mesh.IsWalkable(new Vector3(5f, 0f, 0f)));
        Assert.True(mesh.IsWalkable(new Vector3(3f, 0f, 4f)));
    }

    [Fact]
    public void The_top_ground_gives_each_cell_its_height_and_a_tall_step_splits_the_regions()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 10f, 10f);
        f.Ground(0f, 0f, 2f, 2f, top: 0.3f);
        f.Ground(4f, 4f, 2f, 2f, top: 1.5f);

        var stats = f.Surface.Build();

        var mesh = f.Surface.Mesh!;
        Assert.True(mesh.TryGetGroundHeight(Vector3.Zero, out var low));
        Assert.Equal(0.3f, low, 4);
        Assert.True(mesh.TryGetGroundHeight(new Vector3(4f, 0f, 4f), out var high));
        Assert.Equal(1.5f, high, 4);
        Assert.False(mesh.TryGetGroundHeight(new Vector3(7f, 0f, 0f), out _));
        // The 0.3 step is walked over; the 1.5 one is not, so the high floor is a region of its own.
        Assert.Equal(2, stats.RegionCount);
    }

    [Fact]
    public void Without_grounds_the_build_is_empty_and_paths_are_invalid()
    {
        var f = new NavigationFixture();
        f.Block(0f, 0f, 1f, 1f);

        var stats = f.Surface.Build();

        Assert.Equal(0, stats.CellCount);
        var path = f.PathFor(Vector3.Zero, new Vector3(3f, 0f, 0f));
        Assert.Equal(NavigationPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void The_area_of_interest_limits_the_grid()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 50f, 50f);
        f.Surface.AreaOfInterest = new NavigationBounds(-5f, -5f, 5f, 5f);

        var stats = f.Surface.Build();

        Assert.Equal(40 * 40, stats.CellCount);
        Assert.False(f.Surface.Mesh!.IsWalkable(new Vector3(10f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(-1f, 0.3f)]
    [InlineData(0.25f, -0.1f)]
    [InlineData(float.NaN, 0.3f)]
    public void Settings_out_of_range_refuse_to_build(float cellSize, float radius)
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 10f, 10f);
        f.Surface.CellSize = cellSize;
        f.Surface.AgentRadius = radius;

        Assert.Throws<InvalidOperationException>(() => f.Surface.Build());
        Assert.Null(f.Surface.Mesh);
    }

    [Fact]
    public void A_cell_size_too_small_for_the_grounds_is_refused()
    {
        var f = new NavigationFixture();
        f.Ground(0f, 0f, 1000f, 1000f);
        f.Surface.CellSize = 0.1f;

        var error = Assert.Throws<InvalidOperationException>(() => f.Surface.Build());
        Assert.Contains("too large", error.Message, StringComparison.Ordinal);
    }
}
