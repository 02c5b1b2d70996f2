using System.Numerics;

namespace Rotorfall.Engine.Physics;

/// <summary>
/// The broad phase: columns of a uniform grid over the ground plane (X and Z), hashed into a fixed table and
/// rebuilt each step by counting sort, so building and querying allocate nothing once the arrays have grown.
/// Colliders covering many cells (the ground, a wide trigger) sit in a separate list that every query looks at.
/// Trigger volumes stay out of it: nothing that queries it senses one. It keeps its own copy of every item's bounds
/// and layer, side by side, so a query passes over what lies near but apart, or on a layer it does not meet, without
/// reaching into the colliders.
/// </summary>
internal sealed class UniformGrid
{
    private const int BucketCount = 4096;
    private const int BucketMask = BucketCount - 1;
    private const int MaxCellsPerItem = 64;
    private const float CellLimit = 1 << 20;

    private readonly int[] starts = new int[BucketCount + 1];
    private readonly int[] cursors = new int[BucketCount];
    private readonly List<int> large = new();
    private int[] entries = new int[256];
    private int[] stamps = new int[64];
    private Bounds[] bounds = new Bounds[64];
    private int[] layerBits = new int[64];
    private int stamp;
    private float inverseCell = 0.5f;

    public void Build(List<Collider> items, float cellSize)
    {
        inverseCell = 1f / cellSize;
        Array.Clear(starts);
        large.Clear();
        if (bounds.Length < items.Count)
        {
            bounds = new Bounds[Math.Max(items.Count, bounds.Length * 2)];
            layerBits = new int[bounds.Length];
        }
        var total = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsTrigger)
            {
                continue;
            }
            ref readonly var shape = ref item.Shape;
            bounds[i] = new Bounds(shape.Min, shape.Max);
            // A layer outside 0..31 meets every layer.
            layerBits[i] = item.LayerBit != 0 ? item.LayerBit : PhysicsWorld.AllLayers;
            CellRange(shape.Min, shape.Max, out var x0, out var z0, out var x1, out var z1);
            var cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerItem)
            {
                large.Add(i);
                continue;
            }
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    starts[Hash(x, z) + 1]++;
                }
            }
            total += (int)cells;
        }
        for (var b = 1; b <= BucketCount; b++)
        {
            starts[b] += starts[b - 1];
        }
        if (entries.Length < total)
        {
            entries = new int[Math.Max(total, entries.Length * 2)];
        }
        Array.Copy(starts, cursors, BucketCount);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].IsTrigger)
            {
                continue;
            }
            ref readonly var shape = ref items[i].Shape;
            CellRange(shape.Min, shape.Max, out var x0, out var z0, out var x1, out var z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
            {
                continue;
            }
            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    entries[cursors[Hash(x, z)]++] = i;
                }
            }
        }
        if (stamps.Length < items.Count)
        {
            stamps = new int[Math.Max(items.Count, stamps.Length * 2)];
            stamp = 0;
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> with each solid item on one of the layers of <paramref name="layerMask"/> whose
    /// bounds (as they were at the build) meet the box, once, in a stable order.
    /// </summary>
    public void Query(Vector3 min, Vector3 max, int layerMask, List<int> results)
    {
        results.Clear();
        NextStamp();
        var box = new Bounds(min, max);
        for (var i = 0; i < large.Count; i++)
        {
            Take(large[i], box, layerMask, results);
        }
        CellRange(min, max, out var x0, out var z0, out var x1, out var z1);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) >= BucketCount)
        {
            // A box this wide touches every bucket anyway: walk the table once instead of cell by cell.
            for (var k = 0; k < starts[BucketCount]; k++)
            {
                Take(entries[k], box, layerMask, results);
            }
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var h = Hash(x, z);
                for (var k = starts[h]; k < starts[h + 1]; k++)
                {
                    Take(entries[k], box, layerMask, results);
                }
            }
        }
    }

    private static int Hash(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & BucketMask;

    private void Take(int item, in Bounds box, int layerMask, List<int> results)
    {
        if (stamps[item] == stamp)
        {
            return;
        }
        stamps[item] = stamp;
        if ((layerBits[item] & layerMask) != 0 && box.Intersects(bounds[item]))
        {
            results.Add(item);
        }
    }

    private void NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 0;
        }
        stamp++;
    }

    private void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(min.X);
        z0 = Cell(min.Z);
        x1 = Cell(max.X);
        z1 = Cell(max.Z);
    }

    private int Cell(float coordinate)
    {
        var c = MathF.Floor(coordinate * inverseCell);
        // Clamp first: far-off or infinite bounds must not overflow the cast.
        return (int)Math.Clamp(float.IsNaN(c) ? 0f : c, -CellLimit, CellLimit);
    }
}
