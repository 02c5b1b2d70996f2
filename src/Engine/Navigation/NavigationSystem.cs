using System.Numerics;

namespace Rotorfall.Engine.Navigation;

/// <summary>
/// The navigation of one world: the last built mesh, the distance fields computed on it (one per destination cell,
/// kept until the next build) and path queries. A surface owns it; agents reach it through their surface.
/// </summary>
public sealed class NavigationSystem
{
    /// <summary>Fields kept per build; past this the cache starts over rather than growing without bound.</summary>
    private const int MaxCachedFields = 32;

    private readonly Dictionary<int, DistanceField> fields = new();
    private readonly Dictionary<(int Region, float X, float Z), int> partialTargets = new();
    private readonly PathPlanner planner = new();

    public NavigationMesh? Mesh { get; private set; }
    public NavigationBuildStats? LastBuild { get; private set; }

    /// <summary>How many builds have been installed; a path computed on an older build is stale.</summary>
    public int BuildCount { get; private set; }

    /// <summary>Distance fields computed since the system was made, over every build.</summary>
    public int DistanceFieldsComputed { get; private set; }

    /// <summary>A smoothed path over the current mesh; <see cref="NavigationPath.None"/> before any build or on a mesh with no walkable cell.</summary>
    public NavigationPath FindPath(Vector3 from, Vector3 to)
    {
        if (Mesh is not { WalkableCellCount: > 0 } mesh || !IsFinite(from) || !IsFinite(to))
        {
            return NavigationPath.None;
        }
        return planner.Plan(this, mesh, from, to);
    }

    /// <summary>
    /// Computes now what every path to <paramref name="destination"/> walks by, so that the first path asked for
    /// does not pay for it in the middle of play.
    /// </summary>
    public void Prepare(Vector3 destination)
    {
        if (Mesh is { WalkableCellCount: > 0 } mesh && IsFinite(destination))
        {
            FieldFor(mesh, PathPlanner.DestinationCell(mesh, destination));
        }
    }

    internal void Install(NavigationMesh mesh, NavigationBuildStats stats)
    {
        Mesh = mesh;
        LastBuild = stats;
        BuildCount++;
        fields.Clear();
        partialTargets.Clear();
    }

    internal DistanceField FieldFor(NavigationMesh mesh, int seed)
    {
        if (fields.TryGetValue(seed, out var field))
        {
            return field;
        }
        if (fields.Count >= MaxCachedFields)
        {
            fields.Clear();
        }
        field = DistanceField.Compute(mesh, seed);
        DistanceFieldsComputed++;
        fields[seed] = field;
        return field;
    }

    /// <summary>The cell of a region nearest to a point the region cannot reach, found once per region and point.</summary>
    internal int NearestInRegion(NavigationMesh mesh, int region, Vector3 point)
    {
        var key = (region, point.X, point.Z);
        if (partialTargets.TryGetValue(key, out var cell))
        {
            return cell;
        }
        var best = -1;
        var bestSquared = float.MaxValue;
        var regions = mesh.Region;
        for (var i = 0; i < regions.Length; i++)
        {
            if (regions[i] != region)
            {
                continue;
            }
            var dx = mesh.CenterX(i) - point.X;
            var dz = mesh.CenterZ(i) - point.Z;
            var squared = dx * dx + dz * dz;
            if (squared < bestSquared)
            {
                bestSquared = squared;
                best = i;
            }
        }
        if (partialTargets.Count >= MaxCachedFields)
        {
            partialTargets.Clear();
        }
        partialTargets[key] = best;
        return best;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
