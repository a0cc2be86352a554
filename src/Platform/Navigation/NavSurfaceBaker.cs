/*
 * Turns a list of solid shapes into a walkable grid in one pass of stages, each fed by the arrays
 * of the one before. Probing yields samples per column, these are sorted by column and reduced to
 * floors, floors are linked sideways, cells near an edge are marked for removal, and the rest is
 * renumbered into the finished surface. Nodes stay numbered column by column, row by row and
 * lowest layer first throughout; the distance passes and the column index depend on that order.
 * Corner links and regions come last because they must see only the cells that survive.
 */
using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// Bakes a <see cref="NavSurface"/>: probes every shape along vertical lines through the cell centres,
/// keeps the walkable tops with head room, links cells an agent can step between, carves everything
/// back from walls and ledges by the agent radius, and numbers the connected regions.
/// </summary>
internal static class NavSurfaceBaker
{
    // Tops closer than this are one floor (two boxes laid flush).
    private const float SameFloor = 0.02f;
    private const int MaxColumns = 16_000_000;

    /// <summary>
    /// What one shape does to one column. Low to High is the span of the shape itself on the line
    /// through the cell centre, and decides where a floor lies. BlockLow to BlockHigh is the span
    /// of the same shape grown by half a cell, and serves only to block, so a wall that passes
    /// beside the centre is still noticed.
    /// </summary>
    private struct Sample
    {
        public int Column;
        public float Low, High;
        public float BlockLow, BlockHigh;
        public Vector3 TopNormal;
        public bool Walkable;
    }

    public static NavSurface Bake(IReadOnlyList<NavSource> sources, NavBakeSettings settings)
    {
        // The cell size divides the extents further down, so zero and negative sizes are refused
        // before any shape is probed.
        if (settings.CellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(settings), "Cell size must be positive.");
        float cell = settings.CellSize;
        var exact = new ShapeProbe[sources.Count];
        var grown = new ShapeProbe[sources.Count];
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < sources.Count; i++)
        {
            NavSource source = sources[i];
            exact[i] = new ShapeProbe(source, 0f);
            // Growing by half a cell lets a shape that enters the cell without covering its centre
            // leave a sample there. The exact probe alone would miss a thin wall standing between
            // two cell centres.
            grown[i] = new ShapeProbe(source, cell * 0.5f);
            // Obstacles are probed like the rest but do not widen the grid, since no floor can
            // come from them.
            if (source.Kind != NavSourceKind.Walkable) continue;
            (float ex, float ez) = exact[i].HorizontalExtent;
            minX = MathF.Min(minX, source.Position.X - ex);
            maxX = MathF.Max(maxX, source.Position.X + ex);
            minZ = MathF.Min(minZ, source.Position.Z - ez);
            maxZ = MathF.Max(maxZ, source.Position.Z + ez);
        }
        // The bounds are still infinite and inverted when there are no sources or only obstacles,
        // and no grid could be sized from them.
        if (minX > maxX) return Empty(settings);

        // Rounding up covers the last partial cell: 10.1 units at a cell size of 0.25 give 40.4,
        // so 41 columns. The minimum of one keeps the grid valid when the extent is zero.
        int width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell));
        // Multiplied as long, because 50,000 by 50,000 would overflow an int and could slip under
        // the limit. Past this check the int product in Grid.Columns cannot overflow.
        if ((long)width * depth > MaxColumns)
            throw new ArgumentException($"A {width}x{depth} grid is too large; use a larger cell size.", nameof(sources));

        var grid = new Grid(minX, minZ, width, depth, cell);
        List<Sample> samples = Probe(sources, exact, grown, grid);
        Sample[] sorted = SortByColumn(samples, grid.Columns, out int[] sampleStart);
        var floors = new FloorList();
        FindFloors(sorted, sampleStart, grid, settings, floors);
        int[] links = LinkSides(floors, grid, settings.ClimbHeight);
        bool[] keep = Erode(floors.Count, links, settings, cell);
        return Compact(settings, grid, floors, links, keep);
    }

    private static NavSurface Empty(NavBakeSettings settings) =>
        new(settings, 0f, 0f, 1, 1, [0, 0], [], [], [], [], [], []);

    private readonly record struct Grid(float OriginX, float OriginZ, int Width, int Depth, float Cell)
    {
        public int Columns => Width * Depth;
        public float CentreX(int x) => OriginX + (x + 0.5f) * Cell;
        public float CentreZ(int z) => OriginZ + (z + 0.5f) * Cell;
    }

    /// <summary>
    /// Parallel lists with one entry per floor, the index being the node number until Compact
    /// renumbers. The floors of column c run from ColumnStart[c] up to, but not including,
    /// ColumnStart[c + 1].
    /// </summary>
    private sealed class FloorList
    {
        public readonly List<float> Height = new();
        public readonly List<float> SlopeX = new();
        public readonly List<float> SlopeZ = new();
        public readonly List<int> Column = new();
        public int[] ColumnStart = [];
        public int Count => Height.Count;
    }

    private static List<Sample> Probe(IReadOnlyList<NavSource> sources, ShapeProbe[] exact, ShapeProbe[] grown, Grid grid)
    {
        var samples = new List<Sample>(grid.Columns * 2);
        for (int i = 0; i < sources.Count; i++)
        {
            (float ex, float ez) = grown[i].HorizontalExtent;
            Vector3 c = grown[i].Centre;
            // The ranges come from the grown extent and are clipped to the grid. An obstacle
            // wholly outside leaves the start above the end, so its loops do not run.
            int x0 = Math.Max(0, (int)MathF.Floor((c.X - ex - grid.OriginX) / grid.Cell));
            int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((c.X + ex - grid.OriginX) / grid.Cell));
            int z0 = Math.Max(0, (int)MathF.Floor((c.Z - ez - grid.OriginZ) / grid.Cell));
            int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((c.Z + ez - grid.OriginZ) / grid.Cell));
            bool walkable = sources[i].Kind == NavSourceKind.Walkable;
            for (int z = z0; z <= z1; z++)
            {
                float wz = grid.CentreZ(z);
                for (int x = x0; x <= x1; x++)
                {
                    float wx = grid.CentreX(x);
                    if (!grown[i].Span(wx, wz, out float blockLow, out float blockHigh, out _)) continue;
                    // The result is ignored on purpose: a column touched only by the grown shape
                    // still needs its sample for blocking. FindFloors rejects it as a floor when
                    // Low lies above High.
                    exact[i].Span(wx, wz, out float low, out float high, out Vector3 normal);
                    samples.Add(new Sample
                    {
                        Column = z * grid.Width + x,
                        Low = low,
                        High = high,
                        BlockLow = blockLow,
                        BlockHigh = blockHigh,
                        TopNormal = normal,
                        Walkable = walkable,
                    });
                }
            }
        }
        return samples;
    }

    /// <summary>
    /// A counting sort, linear in samples and columns, that keeps samples of one column in probing
    /// order. Counts go one slot late so that the running sum turns them into start indices: counts
    /// of 2, 0 and 1 become 0, 2, 2, 3.
    /// </summary>
    private static Sample[] SortByColumn(List<Sample> samples, int columns, out int[] start)
    {
        start = new int[columns + 1];
        foreach (Sample s in samples) start[s.Column + 1]++;
        for (int c = 0; c < columns; c++) start[c + 1] += start[c];
        var sorted = new Sample[samples.Count];
        // The write positions advance while filling, so they live in a copy and the caller's start
        // indices stay intact.
        var fill = (int[])start.Clone();
        foreach (Sample s in samples) sorted[fill[s.Column]++] = s;
        return sorted;
    }

    private static void FindFloors(Sample[] samples, int[] start, Grid grid, NavBakeSettings settings, FloorList floors)
    {
        // The steepest allowed slope as the smallest upward part of a unit normal: at 45 degrees,
        // tops whose normal has a Y below about 0.707 are refused.
        float minNormalY = MathF.Cos(settings.MaxSlopeDegrees * MathF.PI / 180f);
        floors.ColumnStart = new int[grid.Columns + 1];
        Span<float> found = stackalloc float[64];
        Span<int> foundFrom = stackalloc int[64];
        for (int c = 0; c < grid.Columns; c++)
        {
            floors.ColumnStart[c] = floors.Count;
            int count = 0;
            // Stopping at the buffer length keeps InsertSorted inside its spans; further tops in
            // such a column are not considered.
            for (int i = start[c]; i < start[c + 1] && count < found.Length; i++)
            {
                ref Sample top = ref samples[i];
                if (!top.Walkable || top.Low > top.High || top.TopNormal.Y < minNormalY) continue;
                if (HasHeadRoom(samples, start[c], start[c + 1], i, top.High, settings)) InsertSorted(found, foundFrom, ref count, top.High, i);
            }
            for (int k = 0; k < count; k++)
            {
                // Of tops laid flush, the higher one stands for both.
                if (k + 1 < count && found[k + 1] - found[k] < SameFloor) continue;
                Vector3 n = samples[foundFrom[k]].TopNormal;
                floors.Height.Add(found[k]);
                // The plane's rise per unit along x and z, taken from its normal. A normal of
                // (-0.6, 0.8, 0) gives 0.75, so the ground climbs 0.75 for each unit of x.
                floors.SlopeX.Add(-n.X / n.Y);
                floors.SlopeZ.Add(-n.Z / n.Y);
                floors.Column.Add(c);
            }
        }
        floors.ColumnStart[grid.Columns] = floors.Count;
    }

    /// <summary>
    /// Nothing solid stands in the agent's height above the top. Neighbouring shapes (probed grown) may
    /// rise up to a climb above it: those are steps beside the cell, not walls on it.
    /// </summary>
    private static bool HasHeadRoom(Sample[] samples, int first, int end, int self, float top, NavBakeSettings settings)
    {
        float headTop = top + settings.AgentHeight;
        for (int j = first; j < end; j++)
        {
            if (j == self) continue;
            ref Sample other = ref samples[j];
            // The exact span counts as solid on the spot, so anything more than the flush
            // tolerance above the top blocks it, however low. This also drops a floor buried
            // inside another shape.
            if (other.Low < headTop && other.High > top + SameFloor) return false;
            // The grown span gets the climb as tolerance. With a top at 1.0 and a climb of 0.3, a
            // neighbouring step up to 1.25 leaves the cell open, while one up to 1.4 closes it.
            if (other.BlockLow < headTop && other.BlockHigh > top + settings.ClimbHeight) return false;
        }
        return true;
    }

    /// <summary>
    /// One step of an insertion sort that carries the sample index along with its height. The
    /// caller must leave room for one more entry.
    /// </summary>
    private static void InsertSorted(Span<float> heights, Span<int> from, ref int count, float height, int sample)
    {
        int k = count++;
        while (k > 0 && heights[k - 1] > height)
        {
            heights[k] = heights[k - 1];
            from[k] = from[k - 1];
            k--;
        }
        heights[k] = height;
        from[k] = sample;
    }

    /// <summary>Side links between layers of neighbouring columns no more than a climb apart, kept only both ways.</summary>
    private static int[] LinkSides(FloorList floors, Grid grid, float climb)
    {
        int n = floors.Count;
        var links = new int[n * GridDirections.Count];
        Array.Fill(links, -1);
        for (int node = 0; node < n; node++)
        {
            for (int side = 0; side < GridDirections.Sides; side++)
                links[node * GridDirections.Count + side] = ClosestLayer(floors, grid, node, side, climb);
        }
        // Runs only after all links are set, since it compares both directions. With floors at 0
        // and 2 beside one at 1.2 and a climb of 1.5, both point to the neighbour, which points
        // back only to the one at 2, so the link from 0 is cut.
        for (int node = 0; node < n; node++)
        {
            for (int side = 0; side < GridDirections.Sides; side++)
            {
                int other = links[node * GridDirections.Count + side];
                if (other >= 0 && links[other * GridDirections.Count + GridDirections.Opposite(side)] != node)
                    links[node * GridDirections.Count + side] = -1;
            }
        }
        return links;
    }

    private static int ClosestLayer(FloorList floors, Grid grid, int node, int side, float climb)
    {
        int c = floors.Column[node];
        int x = c % grid.Width + GridDirections.StepX[side], z = c / grid.Width + GridDirections.StepZ[side];
        // The unsigned compare also catches -1, and without it a step off the left border would
        // land at the end of the previous row.
        if ((uint)x >= (uint)grid.Width || (uint)z >= (uint)grid.Depth) return -1;
        int neighbour = z * grid.Width + x;
        float h = floors.Height[node];
        int best = -1;
        float bestGap = climb;
        for (int other = floors.ColumnStart[neighbour]; other < floors.ColumnStart[neighbour + 1]; other++)
        {
            float gap = MathF.Abs(floors.Height[other] - h);
            // A gap of exactly the climb still links, and of two equally near layers the higher
            // wins because it comes later.
            if (gap <= bestGap)
            {
                bestGap = gap;
                best = other;
            }
        }
        return best;
    }

    /// <summary>
    /// Keeps the cells at least the agent radius from any edge of the surface (a wall or a ledge), by a
    /// two-pass chamfer distance over the links (2 per side step, 3 per corner step).
    /// </summary>
    private static bool[] Erode(int count, int[] links, NavBakeSettings settings, float cell)
    {
        // Large enough to lose against any real distance, yet small enough that adding 2 or 3
        // cannot overflow.
        const int far = int.MaxValue / 4;
        var distance = new int[count];
        for (int node = 0; node < count; node++)
        {
            bool edge = false;
            for (int side = 0; side < GridDirections.Sides; side++) edge |= links[node * GridDirections.Count + side] < 0;
            distance[node] = edge ? 0 : far;
        }
        // The forward pass draws on the neighbours at lower x and lower z, which have lower node
        // numbers and are already settled in this pass. The backward pass mirrors it with the
        // other two sides, so the order of each loop must match its sides.
        for (int node = 0; node < count; node++)
        {
            Relax(distance, links, node, 2, 3);
            Relax(distance, links, node, 3, 0);
        }
        for (int node = count - 1; node >= 0; node--)
        {
            Relax(distance, links, node, 0, 1);
            Relax(distance, links, node, 1, 2);
        }
        // A blocked cell is found within half a cell of its shape, so the first free cell is already that far clear.
        float needed = 2f * settings.AgentRadius / cell - 1f;
        // For a radius of 0.5 and a cell of 0.25 the need is 3: edge cells at 0 and the next ring
        // at 2 go, the ring at 4 stays. A radius of at most half a cell removes nothing.
        var keep = new bool[count];
        for (int node = 0; node < count; node++) keep[node] = distance[node] >= needed;
        return keep;
    }

    /// <summary>Takes the distance through the neighbour on one side (+2) and that neighbour's next side (+3).</summary>
    private static void Relax(int[] distance, int[] links, int node, int side, int turn)
    {
        int neighbour = links[node * GridDirections.Count + side];
        if (neighbour < 0) return;
        distance[node] = Math.Min(distance[node], distance[neighbour] + 2);
        int corner = links[neighbour * GridDirections.Count + turn];
        if (corner >= 0) distance[node] = Math.Min(distance[node], distance[corner] + 3);
    }

    private static NavSurface Compact(NavBakeSettings settings, Grid grid, FloorList floors, int[] oldLinks, bool[] keep)
    {
        int oldCount = floors.Count;
        var remap = new int[oldCount];
        int count = 0;
        // New numbers are handed out in the old order, so columns stay contiguous and layers stay
        // lowest first.
        for (int node = 0; node < oldCount; node++) remap[node] = keep[node] ? count++ : -1;

        var columnStart = new int[grid.Columns + 1];
        var height = new float[count];
        var slopeX = new float[count];
        var slopeZ = new float[count];
        var column = new int[count];
        var links = new int[count * GridDirections.Count];
        Array.Fill(links, -1);
        for (int node = 0; node < oldCount; node++)
        {
            int k = remap[node];
            if (k < 0) continue;
            height[k] = floors.Height[node];
            slopeX[k] = floors.SlopeX[node];
            slopeZ[k] = floors.SlopeZ[node];
            column[k] = floors.Column[node];
            columnStart[column[k] + 1]++;
            for (int side = 0; side < GridDirections.Sides; side++)
            {
                int other = oldLinks[node * GridDirections.Count + side];
                // A link to a removed cell turns into -1 through the remap, which makes that side
                // an edge of the final surface.
                links[k * GridDirections.Count + side] = other < 0 ? -1 : remap[other];
            }
        }
        for (int c = 0; c < grid.Columns; c++) columnStart[c + 1] += columnStart[c];
        LinkCorners(links, count);
        int[] region = NumberRegions(links, count);
        return new NavSurface(settings, grid.OriginX, grid.OriginZ, grid.Width, grid.Depth,
            columnStart, height, slopeX, slopeZ, column, links, region);
    }

    /// <summary>A corner step exists only where both side routes around it do and meet, so paths never cut a corner.</summary>
    private static void LinkCorners(int[] links, int count)
    {
        for (int node = 0; node < count; node++)
        {
            for (int corner = GridDirections.Sides; corner < GridDirections.Count; corner++)
            {
                // The two sides that enclose the corner: corner 4 lies between sides 0 and 1,
                // corner 7 between sides 3 and 0.
                int first = corner - GridDirections.Sides, second = (corner - 3) & 3;
                int a = links[node * GridDirections.Count + first];
                int b = links[node * GridDirections.Count + second];
                if (a < 0 || b < 0) continue;
                int viaA = links[a * GridDirections.Count + second];
                int viaB = links[b * GridDirections.Count + first];
                // Comparing nodes rather than columns matters where layers overlap, as the two
                // routes could end on different floors of the same column.
                if (viaA >= 0 && viaA == viaB) links[node * GridDirections.Count + corner] = viaA;
            }
        }
    }

    /// <summary>
    /// Floods each region breadth first over side links. Corner links can be left out because each
    /// one implies a route over two sides.
    /// </summary>
    private static int[] NumberRegions(int[] links, int count)
    {
        var region = new int[count];
        Array.Fill(region, -1);
        var queue = new int[count];
        int next = 0;
        for (int seed = 0; seed < count; seed++)
        {
            if (region[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            // Numbered on entering the queue, not on leaving it, so no node is queued twice and a
            // queue of count entries is enough.
            region[seed] = next;
            while (head < tail)
            {
                int node = queue[head++];
                for (int side = 0; side < GridDirections.Sides; side++)
                {
                    int other = links[node * GridDirections.Count + side];
                    if (other < 0 || region[other] >= 0) continue;
                    region[other] = next;
                    queue[tail++] = other;
                }
            }
            next++;
        }
        return region;
    }
}
