using Rotorfall.Engine.Core;

namespace Rotorfall.Engine.Navigation;

/// <summary>
/// Builds the world's walkable grid at run time from the navigation areas on active objects, and holds the
/// navigation system its agents query. One surface per world; agents find the first active one.
/// </summary>
public sealed class NavigationSurface : Component
{
    private readonly List<NavigationFootprint> grounds = new();
    private readonly List<NavigationFootprint> blocks = new();

    /// <summary>Side of one grid cell in world units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Clearance every walkable cell keeps from every obstacle, in world units.</summary>
    public float AgentRadius { get; set; } = 0.3f;

    /// <summary>Obstacles whose bottom is at least this far above the ground let agents pass under them.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Largest difference of ground height between neighbouring cells that an agent walks over.</summary>
    public float MaxStepHeight { get; set; } = 0.4f;

    /// <summary>Limits the grid to a rectangle; null covers every active ground.</summary>
    public NavigationBounds? AreaOfInterest { get; set; }

    public NavigationSystem System { get; } = new();

    /// <summary>The last build, null before the first.</summary>
    public NavigationMesh? Mesh => System.Mesh;

    public NavigationBuildStats? LastBuild => System.LastBuild;

    /// <summary>
    /// Rasterises the enabled areas of every active object into a new grid and installs it; paths and distance
    /// fields of the previous build are dropped, and agents recompute on their next query.
    /// </summary>
    public NavigationBuildStats Build()
    {
        if (!(CellSize > 0f) || !(AgentRadius >= 0f) || !(AgentHeight > 0f) || !(MaxStepHeight >= 0f))
        {
            throw new InvalidOperationException(
                $"navigation settings out of range: cell size {CellSize}, agent radius {AgentRadius}, height {AgentHeight}, step {MaxStepHeight}");
        }
        CollectAreas();
        var settings = new NavigationBuildSettings(CellSize, AgentRadius, AgentHeight, MaxStepHeight, AreaOfInterest);
        var mesh = NavigationMeshBuilder.Build(grounds, blocks, settings);
        var groundCells = 0;
        foreach (var h in mesh.Height)
        {
            groundCells += float.IsNaN(h) ? 0 : 1;
        }
        var stats = new NavigationBuildStats(mesh.Width, mesh.Depth, mesh.CellCount, groundCells, mesh.WalkableCellCount,
            mesh.RegionCount, grounds.Count, blocks.Count);
        System.Install(mesh, stats);
        World.Log.Info($"navigation built: {mesh.Width}x{mesh.Depth} cells of {CellSize}, {mesh.WalkableCellCount} walkable in " +
            $"{mesh.RegionCount} regions, {grounds.Count} grounds, {blocks.Count} blocks");
        return stats;
    }

    private void CollectAreas()
    {
        grounds.Clear();
        blocks.Clear();
        foreach (var root in World.Roots)
        {
            // Inactive objects are skipped by the search itself: the map that was hidden adds nothing.
            foreach (var area in root.FindAllBelow<NavigationArea>())
            {
                if (!area.Enabled || area.IsDestroyed)
                {
                    continue;
                }
                (area.Kind == NavigationAreaKind.Ground ? grounds : blocks).Add(area.ComputeFootprint());
            }
        }
    }
}
