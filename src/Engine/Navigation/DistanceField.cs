namespace Rotorfall.Engine.Navigation;

/// <summary>
/// Walking distance from every walkable cell to one seed cell over the grid's allowed moves (Dijkstra, straight and
/// diagonal steps). Every agent heading for the same cell shares one field and descends it to find its way.
/// </summary>
internal sealed class DistanceField
{
    private DistanceField(int seed, float[] distance)
    {
        Seed = seed;
        Distance = distance;
    }

    public int Seed { get; }

    /// <summary>World-unit walking distance per cell; infinity where the seed cannot be reached.</summary>
    public float[] Distance { get; }

    public static DistanceField Compute(NavigationMesh mesh, int seed)
    {
        var distance = new float[mesh.CellCount];
        Array.Fill(distance, float.PositiveInfinity);
        var moves = mesh.Moves;
        var offset = mesh.Offset;
        var cost = mesh.StepCost;
        var queue = new PriorityQueue<int, float>(Math.Min(mesh.WalkableCellCount, 1 << 16));
        distance[seed] = 0f;
        queue.Enqueue(seed, 0f);
        while (queue.TryDequeue(out var cell, out var d))
        {
            if (d > distance[cell])
            {
                continue;
            }
            var m = moves[cell];
            for (var dir = 0; dir < 8; dir++)
            {
                if ((m & (1 << dir)) == 0)
                {
                    continue;
                }
                var n = cell + offset[dir];
                var nd = d + cost[dir];
                if (nd < distance[n])
                {
                    distance[n] = nd;
                    queue.Enqueue(n, nd);
                }
            }
        }
        return new DistanceField(seed, distance);
    }
}
