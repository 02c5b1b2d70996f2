/*
 * Turns ground and obstacle footprints into a NavigationMesh, with Build running the stages in a
 * fixed order. Heights come first because each obstacle is judged against the top ground of the
 * cell it covers. Moves need the final walkable flags, and regions are flooded along the finished
 * moves. The stages share flat arrays indexed ix + iz * width, which the mesh then takes over
 * without copying. Grid converts between cell indices and world positions for the two rasterising
 * steps.
 */
namespace Rotorfall.Engine.Navigation;

/// <summary>Rasterises grounds and obstacles into a walkable grid: heights first, then clearance, moves and regions.</summary>
internal static class NavigationMeshBuilder
{
    /// <summary>More cells than this means a cell size far too small for the area; refuse instead of eating memory.</summary>
    public const int MaxCells = 4_000_000;

    /// <summary>An obstacle whose top is within this of the ground top lies flat on it and blocks nothing.</summary>
    private const float FlushTolerance = 0.01f;

    /// <summary>Rounding allowance on the clearance, so a cell exactly one radius from a box edge stays walkable.</summary>
    private const float ClearanceTolerance = 1e-4f;

    /// <summary>
    /// Needs a cell size above zero, since every grid coordinate is divided by it;
    /// NavigationSurface.Build checks that before calling.
    /// </summary>
    public static NavigationMesh Build(IReadOnlyList<NavigationFootprint> grounds, IReadOnlyList<NavigationFootprint> blocks, NavigationBuildSettings settings)
    {
        var cs = settings.CellSize;
        var bounds = GroundBounds(grounds);
        // The area can only shrink the grounds' bounds. Without grounds the bounds stay null, so
        // an area alone yields no cells.
        if (settings.AreaOfInterest is { } area && bounds is { } b)
        {
            bounds = b.Intersect(area);
        }
        // The pattern fails for null bounds as well as empty ones, so no grounds and an area
        // beside them all both end in a mesh of 0×0 cells, on which every lookup finds no cell.
        if (bounds is not { IsEmpty: false } covered)
        {
            return new NavigationMesh(0f, 0f, cs, 0, 0, settings.AgentRadius, Array.Empty<float>(), Array.Empty<bool>(),
                Array.Empty<byte>(), Array.Empty<int>(), 0);
        }
        // Snap the origin to whole cells so the same ground gives the same grid wherever the build starts.
        var originX = MathF.Floor(covered.MinX / cs) * cs;
        var originZ = MathF.Floor(covered.MinZ / cs) * cs;
        // Counted from the snapped origin, not from MinX. With cells of 0.25, ground from 0.6 to
        // 1.6 starts at 0.5 and needs 1.1 / 0.25 = 4.4, so 5 columns. The minimum of 1 keeps a
        // sliver that rounds to nothing from giving an empty grid.
        var width = Math.Max(1, (int)MathF.Ceiling((covered.MaxX - originX) / cs));
        var depth = Math.Max(1, (int)MathF.Ceiling((covered.MaxZ - originZ) / cs));
        // Multiplied as long, because 100,000 × 100,000 cells would wrap around in int and could
        // slip under the limit.
        if ((long)width * depth > MaxCells)
        {
            throw new InvalidOperationException(
                $"a navigation grid of {width}×{depth} cells is too large; raise the cell size ({cs}) or narrow the area of interest");
        }
        var grid = new Grid(originX, originZ, cs, width, depth);
        var height = new float[width * depth];
        Array.Fill(height, float.NaN);
        foreach (var ground in grounds)
        {
            RasteriseGround(grid, ground, height);
        }
        // Every cell with ground starts walkable and obstacles only clear flags, so the order of
        // the blocks does not matter.
        var walkable = new bool[height.Length];
        for (var i = 0; i < height.Length; i++)
        {
            walkable[i] = !float.IsNaN(height[i]);
        }
        foreach (var block in blocks)
        {
            CutBlock(grid, block, height, walkable, settings);
        }
        var moves = ComputeMoves(width, depth, height, walkable, settings.MaxStepHeight);
        var region = new int[height.Length];
        var regionCount = LabelRegions(width, moves, walkable, region);
        return new NavigationMesh(originX, originZ, cs, width, depth, settings.AgentRadius, height, walkable, moves, region, regionCount);
    }

    private static NavigationBounds? GroundBounds(IReadOnlyList<NavigationFootprint> grounds)
    {
        NavigationBounds? union = null;
        foreach (var g in grounds)
        {
            var b = g.Bounds;
            union = union is { } u
                ? new NavigationBounds(MathF.Min(u.MinX, b.MinX), MathF.Min(u.MinZ, b.MinZ), MathF.Max(u.MaxX, b.MaxX), MathF.Max(u.MaxZ, b.MaxZ))
                : b;
        }
        return union;
    }

    private static void RasteriseGround(Grid grid, NavigationFootprint ground, float[] height)
    {
        grid.Range(ground.Bounds, 0f, out var x0, out var z0, out var x1, out var z1);
        for (var iz = z0; iz <= z1; iz++)
        {
            for (var ix = x0; ix <= x1; ix++)
            {
                var cell = ix + iz * grid.Width;
                // The range covers the turned rectangle's bounding box, so the cell centre
                // decides. The negated comparison is also true for NaN, which lets the first
                // ground in; after that only a higher top replaces it, whatever the order of the
                // grounds.
                if (ground.Contains(grid.CenterX(ix), grid.CenterZ(iz)) && !(height[cell] >= ground.MaxY))
                {
                    height[cell] = ground.MaxY;
                }
            }
        }
    }

    private static void CutBlock(Grid grid, NavigationFootprint block, float[] height, bool[] walkable, NavigationBuildSettings settings)
    {
        var radius = settings.AgentRadius;
        var half = grid.CellSize * 0.5f;
        var halfDiagonal = half * MathF.Sqrt(2f);
        // A centre more than radius plus half a side outside the bounds in X or Z leaves its whole
        // square at least a radius away, so this margin misses no cell.
        grid.Range(block.Bounds, radius + half, out var x0, out var z0, out var x1, out var z1);
        for (var iz = z0; iz <= z1; iz++)
        {
            for (var ix = x0; ix <= x1; ix++)
            {
                var cell = ix + iz * grid.Width;
                if (!walkable[cell])
                {
                    continue;
                }
                // 2.5D: an obstacle counts only where it rises above the cell's ground and below an agent's head.
                var top = height[cell];
                // With ground at 0 and an agent height of 2, a beam starting at 2 is ignored while
                // one starting at 1.9 blocks.
                if (block.MaxY <= top + FlushTolerance || block.MinY >= top + settings.AgentHeight)
                {
                    continue;
                }
                var cx = grid.CenterX(ix);
                var cz = grid.CenterZ(iz);
                var atCenter = block.DistanceTo(cx, cz);
                // No point of the cell is farther from its centre than half the diagonal. With
                // cells of 0.25 and a radius of 0.3, centres from about 0.477 away are clear
                // without the costlier square test.
                if (atCenter >= radius + halfDiagonal)
                {
                    continue;
                }
                if (atCenter < radius - ClearanceTolerance)
                {
                    walkable[cell] = false;
                    continue;
                }
                // The whole cell must keep the clearance, so a segment through walkable cells keeps it too. The cell is
                // shrunk by the rounding allowance: one just touching the box (or exactly a radius off) stays walkable.
                var distance = block.DistanceToSquare(cx, cz, half - ClearanceTolerance);
                // The first test matters for a radius of 0: an overlapped cell has distance 0,
                // which is not below the radius, yet must be blocked.
                if (distance <= 0f || distance < radius)
                {
                    walkable[cell] = false;
                }
            }
        }
    }

    private static byte[] ComputeMoves(int width, int depth, float[] height, bool[] walkable, float maxStep)
    {
        var moves = new byte[walkable.Length];
        for (var iz = 0; iz < depth; iz++)
        {
            for (var ix = 0; ix < width; ix++)
            {
                var cell = ix + iz * width;
                if (!walkable[cell])
                {
                    continue;
                }
                byte m = 0;
                for (var d = 0; d < 4; d++)
                {
                    var nx = ix + NavigationMesh.StepX[d];
                    var nz = iz + NavigationMesh.StepZ[d];
                    if (nx < 0 || nz < 0 || nx >= width || nz >= depth)
                    {
                        continue;
                    }
                    var n = nx + nz * width;
                    // The height difference is taken without sign, so a straight move allowed one
                    // way is allowed back too. LabelRegions relies on this.
                    if (walkable[n] && MathF.Abs(height[n] - height[cell]) <= maxStep)
                    {
                        m |= (byte)(1 << d);
                    }
                }
                moves[cell] = m;
            }
        }
        // Diagonals need a second pass because they read the straight bits of neighbours later in
        // the grid. Updating in place is harmless, as only bits 4 to 7 are added and only bits 0
        // to 3 are read.
        for (var iz = 0; iz < depth; iz++)
        {
            for (var ix = 0; ix < width; ix++)
            {
                var cell = ix + iz * width;
                var m = moves[cell];
                for (var d = 4; d < 8; d++)
                {
                    // Finds the two straight moves that make up the diagonal: direction 5 (+X, -Z)
                    // gives 0 and 3.
                    var xDir = NavigationMesh.StepX[d] > 0 ? 0 : 1;
                    var zDir = NavigationMesh.StepZ[d] > 0 ? 2 : 3;
                    if ((m & (1 << xDir)) == 0 || (m & (1 << zDir)) == 0)
                    {
                        continue;
                    }
                    // Both cells beside the diagonal must also step onto its far cell.
                    var besideX = cell + NavigationMesh.StepX[d];
                    // Neither index can leave the grid, since the straight bits just tested are
                    // set only towards cells inside it.
                    var besideZ = cell + NavigationMesh.StepZ[d] * width;
                    if ((moves[besideX] & (1 << zDir)) != 0 && (moves[besideZ] & (1 << xDir)) != 0)
                    {
                        m |= (byte)(1 << d);
                    }
                }
                moves[cell] = m;
            }
        }
        return moves;
    }

    /// <summary>
    /// Flood-fills from each walkable cell not yet labelled, numbering regions from 0 in scan
    /// order. A walkable cell without any moves becomes a region of its own.
    /// </summary>
    private static int LabelRegions(int width, byte[] moves, bool[] walkable, int[] region)
    {
        Array.Fill(region, -1);
        // One slot per cell is enough: a cell is labelled as it is queued, so it enters only once,
        // and the queue restarts for each region.
        var queue = new int[region.Length];
        var count = 0;
        for (var start = 0; start < region.Length; start++)
        {
            if (!walkable[start] || region[start] >= 0)
            {
                continue;
            }
            var head = 0;
            var tail = 0;
            queue[tail++] = start;
            region[start] = count;
            while (head < tail)
            {
                var cell = queue[head++];
                var m = moves[cell];
                // Straight moves reach every cell a diagonal would, since a diagonal needs both straight ones.
                for (var d = 0; d < 4; d++)
                {
                    if ((m & (1 << d)) == 0)
                    {
                        continue;
                    }
                    var n = cell + NavigationMesh.StepX[d] + NavigationMesh.StepZ[d] * width;
                    if (region[n] < 0)
                    {
                        region[n] = count;
                        queue[tail++] = n;
                    }
                }
            }
            count++;
        }
        return count;
    }

    private readonly record struct Grid(float OriginX, float OriginZ, float CellSize, int Width, int Depth)
    {
        public float CenterX(int ix) => OriginX + (ix + 0.5f) * CellSize;

        public float CenterZ(int iz) => OriginZ + (iz + 0.5f) * CellSize;

        /// <summary>
        /// Gives inclusive cell indices clamped to the grid. Bounds wholly outside, as when the
        /// area of interest cuts a ground away, give a start past the end (12 to 9 on a width of
        /// 10), and the callers' loops do not run.
        /// </summary>
        public void Range(NavigationBounds b, float margin, out int x0, out int z0, out int x1, out int z1)
        {
            x0 = Math.Max(0, (int)MathF.Floor((b.MinX - margin - OriginX) / CellSize));
            z0 = Math.Max(0, (int)MathF.Floor((b.MinZ - margin - OriginZ) / CellSize));
            x1 = Math.Min(Width - 1, (int)MathF.Floor((b.MaxX + margin - OriginX) / CellSize));
            z1 = Math.Min(Depth - 1, (int)MathF.Floor((b.MaxZ + margin - OriginZ) / CellSize));
        }
    }
}
