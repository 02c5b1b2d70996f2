using System.Numerics;

namespace Rotorfall.Engine.Navigation;

/// <summary>
/// Turns a start and a destination into corners: resolve both onto walkable cells, descend the destination's
/// distance field cell by cell, then pull the chain tight by line of sight.
/// </summary>
internal sealed class PathPlanner
{
    private readonly List<int> chain = new();

    public NavigationPath Plan(NavigationSystem system, NavigationMesh mesh, Vector3 from, Vector3 to)
    {
        var start = mesh.CellAt(from.X, from.Z);
        var startInside = start >= 0 && mesh.Walkable[start];
        if (!startInside)
        {
            // Standing in an obstacle's clearance or off the grounds: set out from the nearest walkable cell.
            start = mesh.NearestWalkableCell(from.X, from.Z);
        }
        var status = ResolveDestination(mesh, to, out var seed, out var targetX, out var targetZ);
        var startRegion = mesh.Region[start];
        if (mesh.Region[seed] != startRegion)
        {
            seed = system.NearestInRegion(mesh, startRegion, to);
            targetX = mesh.CenterX(seed);
            targetZ = mesh.CenterZ(seed);
            status = NavigationPathStatus.Partial;
        }
        Descend(system.FieldFor(mesh, seed), mesh, start);

        var corners = new List<Vector3>(8) { from };
        var anchorX = from.X;
        var anchorZ = from.Z;
        if (!startInside)
        {
            anchorX = mesh.CenterX(start);
            anchorZ = mesh.CenterZ(start);
            corners.Add(mesh.CellPoint(start));
        }
        var firstFree = corners.Count;
        Pull(mesh, anchorX, anchorZ, targetX, targetZ, corners);
        corners.Add(new Vector3(targetX, mesh.Height[seed], targetZ));
        Tighten(mesh, corners, firstFree);
        return new NavigationPath(corners, status);
    }

    /// <summary>The cell whose distance field every path to <paramref name="to"/> descends (from the destination's own region).</summary>
    public static int DestinationCell(NavigationMesh mesh, Vector3 to)
    {
        ResolveDestination(mesh, to, out var seed, out _, out _);
        return seed;
    }

    private static NavigationPathStatus ResolveDestination(NavigationMesh mesh, Vector3 to, out int seed, out float x, out float z)
    {
        seed = mesh.CellAt(to.X, to.Z);
        if (seed >= 0 && mesh.Walkable[seed])
        {
            x = to.X;
            z = to.Z;
            return NavigationPathStatus.Complete;
        }
        seed = mesh.NearestWalkableCell(to.X, to.Z);
        x = mesh.CenterX(seed);
        z = mesh.CenterZ(seed);
        // A destination just inside an obstacle's clearance (or a cell off a ground's edge) still counts as reached.
        var dx = x - to.X;
        var dz = z - to.Z;
        var snap = mesh.AgentRadius + mesh.CellSize;
        return dx * dx + dz * dz <= snap * snap ? NavigationPathStatus.Complete : NavigationPathStatus.Partial;
    }

    private void Descend(DistanceField field, NavigationMesh mesh, int start)
    {
        chain.Clear();
        var distance = field.Distance;
        var moves = mesh.Moves;
        var offset = mesh.Offset;
        var cell = start;
        chain.Add(cell);
        while (distance[cell] > 0f)
        {
            var next = -1;
            var nextDistance = distance[cell];
            var m = moves[cell];
            for (var dir = 0; dir < 8; dir++)
            {
                if ((m & (1 << dir)) == 0)
                {
                    continue;
                }
                var n = cell + offset[dir];
                if (distance[n] < nextDistance)
                {
                    nextDistance = distance[n];
                    next = n;
                }
            }
            if (next < 0)
            {
                // Only the seed has no lower neighbour on an exact field; stop rather than loop if that ever fails.
                break;
            }
            cell = next;
            chain.Add(cell);
        }
    }

    /// <summary>Greedy string pulling: from each corner, keep the farthest chain point still in sight; add the one before it.</summary>
    private void Pull(NavigationMesh mesh, float anchorX, float anchorZ, float targetX, float targetZ, List<Vector3> corners)
    {
        var last = Math.Max(chain.Count, 2) - 1;
        var fromX = anchorX;
        var fromZ = anchorZ;
        for (var k = 1; k < last; k++)
        {
            var nextX = k + 1 == last ? targetX : mesh.CenterX(chain[k + 1]);
            var nextZ = k + 1 == last ? targetZ : mesh.CenterZ(chain[k + 1]);
            if (mesh.LineOfSight(fromX, fromZ, nextX, nextZ))
            {
                continue;
            }
            var cell = chain[k];
            corners.Add(mesh.CellPoint(cell));
            fromX = mesh.CenterX(cell);
            fromZ = mesh.CenterZ(cell);
        }
    }

    /// <summary>
    /// Pulled corners sit on cell centres, half a cell wide of the true turn. Move each one to the corner of its cell
    /// that shortens the way most while both neighbours stay in sight, then drop any corner that has become needless.
    /// </summary>
    private static void Tighten(NavigationMesh mesh, List<Vector3> corners, int firstFree)
    {
        var half = mesh.CellSize * 0.5f;
        for (var i = firstFree; i < corners.Count - 1; i++)
        {
            var previous = corners[i - 1];
            var next = corners[i + 1];
            var current = corners[i];
            var best = current;
            var bestLength = Flat(previous, current) + Flat(current, next);
            for (var k = 0; k < 4; k++)
            {
                var candidate = new Vector3(current.X + ((k & 1) == 0 ? -half : half), current.Y, current.Z + ((k & 2) == 0 ? -half : half));
                var length = Flat(previous, candidate) + Flat(candidate, next);
                if (length < bestLength - 1e-5f && Sees(mesh, previous, candidate) && Sees(mesh, candidate, next))
                {
                    best = candidate;
                    bestLength = length;
                }
            }
            corners[i] = best;
        }
        for (var i = firstFree; i < corners.Count - 1; i++)
        {
            if (Sees(mesh, corners[i - 1], corners[i + 1]))
            {
                corners.RemoveAt(i);
                i--;
            }
        }
    }

    private static bool Sees(NavigationMesh mesh, Vector3 a, Vector3 b) => mesh.LineOfSight(a.X, a.Z, b.X, b.Z);

    private static float Flat(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
