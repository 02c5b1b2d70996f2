using System.Numerics;

namespace Rotorfall.Engine.Navigation;

/// <summary>
/// One build of a navigation surface: a grid of square cells on the ground plane, each walkable or not, with its
/// ground height and the moves it allows to its eight neighbours. Agents query it; it never changes after the build.
/// </summary>
public sealed class NavigationMesh
{
    /// <summary>In cell units: closer than this to an edge or corner counts as on it.</summary>
    private const double EdgeTolerance = 1e-7;

    // Move directions: four straight, then four diagonal. A diagonal is allowed only when both straight moves
    // around it are, so no path cuts the corner of a blocked cell.
    internal static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    internal NavigationMesh(float originX, float originZ, float cellSize, int width, int depth, float agentRadius,
        float[] height, bool[] walkable, byte[] moves, int[] region, int regionCount)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        AgentRadius = agentRadius;
        Height = height;
        Walkable = walkable;
        Moves = moves;
        Region = region;
        RegionCount = regionCount;
        Offset = new int[8];
        StepCost = new float[8];
        for (var d = 0; d < 8; d++)
        {
            Offset[d] = StepX[d] + StepZ[d] * width;
            StepCost[d] = d < 4 ? cellSize : cellSize * MathF.Sqrt(2f);
        }
        foreach (var w in walkable)
        {
            WalkableCellCount += w ? 1 : 0;
        }
    }

    /// <summary>World X and Z of the grid's lower corner.</summary>
    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => Width * Depth;
    public int WalkableCellCount { get; }

    /// <summary>Number of separate walkable regions: agents in different regions cannot reach each other.</summary>
    public int RegionCount { get; }
    public float AgentRadius { get; }

    /// <summary>Top ground height per cell; NaN where no ground covers the cell.</summary>
    internal float[] Height { get; }
    internal bool[] Walkable { get; }

    /// <summary>Per cell, one bit per direction of <see cref="StepX"/> that an agent may take.</summary>
    internal byte[] Moves { get; }

    /// <summary>Per cell, the walkable region it belongs to; -1 for cells that are not walkable.</summary>
    internal int[] Region { get; }
    internal int[] Offset { get; }
    internal float[] StepCost { get; }

    /// <summary>True when the point's cell is walkable (on a ground and clear of every obstacle by the agent radius).</summary>
    public bool IsWalkable(Vector3 point)
    {
        var cell = CellAt(point.X, point.Z);
        return cell >= 0 && Walkable[cell];
    }

    /// <summary>The top ground height under a point, false off the grounds.</summary>
    public bool TryGetGroundHeight(Vector3 point, out float height)
    {
        var cell = CellAt(point.X, point.Z);
        height = cell >= 0 ? Height[cell] : float.NaN;
        return !float.IsNaN(height);
    }

    /// <summary>The centre of the walkable cell nearest to a point (at ground height), false when nothing is walkable.</summary>
    public bool TryFindNearestWalkable(Vector3 point, out Vector3 nearest)
    {
        var cell = NearestWalkableCell(point.X, point.Z);
        nearest = cell >= 0 ? CellPoint(cell) : default;
        return cell >= 0;
    }

    /// <summary>True when the straight segment between two points runs over walkable cells only, without a step too high.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => LineOfSight(from.X, from.Z, to.X, to.Z);

    internal int CellAt(float x, float z)
    {
        var ix = (int)MathF.Floor((x - OriginX) / CellSize);
        var iz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return ix < 0 || iz < 0 || ix >= Width || iz >= Depth ? -1 : ix + iz * Width;
    }

    internal float CenterX(int cell) => OriginX + (cell % Width + 0.5f) * CellSize;

    internal float CenterZ(int cell) => OriginZ + (cell / Width + 0.5f) * CellSize;

    internal Vector3 CellPoint(int cell) => new(CenterX(cell), Height[cell], CenterZ(cell));

    /// <summary>The walkable cell whose centre is nearest to the point, searched in growing rings; -1 if none.</summary>
    internal int NearestWalkableCell(float x, float z)
    {
        if (WalkableCellCount == 0)
        {
            return -1;
        }
        var cx = Math.Clamp((int)MathF.Floor((x - OriginX) / CellSize), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor((z - OriginZ) / CellSize), 0, Depth - 1);
        var best = -1;
        var bestSquared = float.MaxValue;
        var maxRing = Math.Max(Width, Depth);
        for (var r = 0; r <= maxRing; r++)
        {
            // Every centre on ring r lies at least (r - ½) cells away, even for a point off the grid.
            var bound = (r - 0.5f) * CellSize;
            if (best >= 0 && bound > 0f && bound * bound > bestSquared)
            {
                break;
            }
            for (var iz = cz - r; iz <= cz + r; iz++)
            {
                if (iz < 0 || iz >= Depth)
                {
                    continue;
                }
                var edgeRow = iz == cz - r || iz == cz + r;
                var stride = edgeRow ? 1 : Math.Max(2 * r, 1);
                for (var ix = cx - r; ix <= cx + r; ix += stride)
                {
                    if (ix < 0 || ix >= Width)
                    {
                        continue;
                    }
                    var cell = ix + iz * Width;
                    if (!Walkable[cell])
                    {
                        continue;
                    }
                    var dx = CenterX(cell) - x;
                    var dz = CenterZ(cell) - z;
                    var squared = dx * dx + dz * dz;
                    if (squared < bestSquared)
                    {
                        bestSquared = squared;
                        best = cell;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Walks every cell the segment touches (through a shared corner: both cells beside it) and checks each step
    /// against the allowed moves. Walkable cells are clear of the obstacles' clearance everywhere, not just at their
    /// centres, so an accepted segment keeps the full agent radius from every obstacle. Ends may lie on cell edges.
    /// </summary>
    internal bool LineOfSight(double ax, double az, double bx, double bz)
    {
        var x0 = SnapToEdge((ax - OriginX) / CellSize);
        var z0 = SnapToEdge((az - OriginZ) / CellSize);
        var dx = SnapToEdge((bx - OriginX) / CellSize) - x0;
        var dz = SnapToEdge((bz - OriginZ) / CellSize) - z0;
        // A segment running along a cell edge may use the cells on either side of it.
        var alongEdge = (dx == 0.0 && x0 == Math.Floor(x0)) || (dz == 0.0 && z0 == Math.Floor(z0));
        return Trace(x0, z0, dx, dz, false) || (alongEdge && Trace(x0, z0, dx, dz, true));
    }

    private bool Trace(double x0, double z0, double dx, double dz, bool lowSide)
    {
        var sx = Math.Sign(dx);
        var sz = Math.Sign(dz);
        var ix = FirstIndex(x0, sx, lowSide);
        var iz = FirstIndex(z0, sz, lowSide);
        if (ix < 0 || iz < 0 || ix >= Width || iz >= Depth)
        {
            return false;
        }
        var cell = ix + iz * Width;
        if (!Walkable[cell])
        {
            return false;
        }
        // Parameter t runs from 0 at the start to 1 at the end; next* is the t of the next column or row edge.
        var deltaX = sx != 0 ? 1.0 / Math.Abs(dx) : double.PositiveInfinity;
        var deltaZ = sz != 0 ? 1.0 / Math.Abs(dz) : double.PositiveInfinity;
        var nextX = sx > 0 ? (ix + 1 - x0) * deltaX : sx < 0 ? (x0 - ix) * deltaX : double.PositiveInfinity;
        var nextZ = sz > 0 ? (iz + 1 - z0) * deltaZ : sz < 0 ? (z0 - iz) * deltaZ : double.PositiveInfinity;
        while (Math.Min(nextX, nextZ) < 1.0 - EdgeTolerance)
        {
            int direction;
            if (Math.Abs(nextX - nextZ) < EdgeTolerance)
            {
                direction = sx > 0 ? (sz > 0 ? 4 : 5) : (sz > 0 ? 6 : 7);
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                direction = sx > 0 ? 0 : 1;
                nextX += deltaX;
            }
            else
            {
                direction = sz > 0 ? 2 : 3;
                nextZ += deltaZ;
            }
            if ((Moves[cell] & (1 << direction)) == 0)
            {
                return false;
            }
            cell += Offset[direction];
        }
        return true;
    }

    /// <summary>Grid coordinates within rounding of a cell edge are taken as on it, so corners placed on edges stay there.</summary>
    private static double SnapToEdge(double v)
    {
        var r = Math.Round(v);
        return Math.Abs(v - r) < 1e-6 ? r : v;
    }

    /// <summary>The cell a segment starts in: on an edge, the one on the side it heads to (or, running along it, the side asked for).</summary>
    private static int FirstIndex(double v, int direction, bool lowSide)
    {
        var i = Math.Floor(v);
        if (v == i && (direction < 0 || (direction == 0 && lowSide)))
        {
            i -= 1;
        }
        return (int)i;
    }
}
