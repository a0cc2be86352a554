using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// Who is near whom: agents bucketed by square cells of the ground plane, rebuilt each step, and searched
/// for each agent's nearest few on its own layer. Each bucket's members lie side by side with what a search
/// reads of them, so a search walks memory in order instead of hopping between agents.
/// </summary>
internal sealed class NeighbourGrid
{
    private const int Buckets = 1024;
    // Cell borders are found by division, which can round a position a hair into the next cell.
    private const float BorderSlack = 0.01f;

    private readonly float cellSize;
    private readonly float range;
    private readonly float sameLayer;

    // Bucket b's members are members[start[b]] .. members[start[b + 1] - 1].
    private readonly int[] start = new int[Buckets + 1];
    private Member[] members = new Member[64];
    private int[] bucketOf = new int[64];
    private int[] slotOf = new int[64];
    private int[] cellX = new int[64];
    private int[] cellZ = new int[64];
    private int agentCount;

    private readonly Neighbour[] nearest;
    private Neighbour[] candidates = new Neighbour[64];
    // Each agent's finds at its last search, most per agent, and how many: next step's first guess.
    private int[] previous;
    private int[] previousCount = new int[64];

    /// <param name="cellSize">Edge of a cell: small against the range, so a packed crowd is searched only close by.</param>
    /// <param name="range">Agents farther apart than this are no one's neighbours.</param>
    /// <param name="most">How many neighbours a search keeps.</param>
    /// <param name="sameLayer">Agents whose heights differ by more (a bridge over a floor) are no one's neighbours.</param>
    public NeighbourGrid(float cellSize, float range, int most, float sameLayer)
    {
        // A search's place in the reading order counts cells out from the agent's own in a byte each way.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(range / cellSize, 100f, nameof(range));
        this.cellSize = cellSize;
        this.range = range;
        this.sameLayer = sameLayer;
        nearest = new Neighbour[most];
        previous = new int[64 * most];
    }

    /// <summary>The last search's finds, nearest first; <see cref="FindNearest"/> tells how many.</summary>
    public ReadOnlySpan<Neighbour> Nearest => nearest;

    /// <summary>Buckets agent i, standing at positions[i] (x, z) on heights[i], for this step's searches.</summary>
    public void Build(ReadOnlySpan<Vector2> positions, ReadOnlySpan<float> heights)
    {
        int count = positions.Length;
        agentCount = count;
        if (members.Length < count)
        {
            int length = Math.Max(count, members.Length * 2);
            members = new Member[length];
            bucketOf = new int[length];
            slotOf = new int[length];
            cellX = new int[length];
            cellZ = new int[length];
            previous = new int[length * nearest.Length];
            candidates = new Neighbour[length];
            previousCount = new int[length];
        }
        Array.Clear(start, 0, Buckets);
        start[Buckets] = count;
        for (int i = 0; i < count; i++)
        {
            cellX[i] = Cell(positions[i].X);
            cellZ[i] = Cell(positions[i].Y);
            bucketOf[i] = Bucket(cellX[i], cellZ[i]);
            start[bucketOf[i]]++;
        }
        for (int b = 1; b < Buckets; b++) start[b] += start[b - 1];
        // Filled back to front, so each cell lists its agents last-joined first: the reading order of the grid
        // that ties between equally near neighbours have always followed (see Insert).
        for (int i = 0; i < count; i++)
        {
            slotOf[i] = --start[bucketOf[i]];
            members[slotOf[i]] = new Member
            {
                Position = positions[i], Height = heights[i], Agent = i, CellX = cellX[i], CellZ = cellZ[i],
            };
        }
    }

    /// <summary>
    /// The nearest agents to agent <paramref name="index"/> on its layer within range, nearest first, into
    /// <see cref="Nearest"/>; gives how many. Only the cells within reach are read: within range, and once a
    /// full set is known (last step's finds, where they stand now, or this step's), within its farthest; in a
    /// packed crowd that is the agent's own cell and a few beside it, not the whole range.
    /// </summary>
    public int FindNearest(int index)
    {
        ref readonly Member self = ref members[slotOf[index]];
        Vector2 at = self.Position;
        float y = self.Height;
        int found = 0;
        // Anyone farther than this cannot be among the nearest.
        float farthest = MathF.Min(range * range, FarthestOfPrevious(index, at, y));
        float reach = MathF.Sqrt(farthest) + BorderSlack;
        int cx = self.CellX, cz = self.CellZ;
        int lastX = Cell(at.X + reach), lastZ = Cell(at.Y + reach);
        for (int z = Cell(at.Y - reach); z <= lastZ; z++)
        {
            for (int x = Cell(at.X - reach); x <= lastX; x++)
            {
                int bucket = Bucket(x, z);
                if (start[bucket] == start[bucket + 1] || GapSquared(at, x, z) > farthest) continue;
                // Place in the grid's reading order, for ties: see Insert.
                int ring = Math.Max(Math.Abs(x - cx), Math.Abs(z - cz));
                long order = (((long)ring * 256 + (z - cz + 128)) * 256 + (x - cx + 128)) << 32;
                // Whether a member is near enough is a coin toss in a crowd: each is written down, and kept
                // or not by counting, without a jump, and only those kept are sorted in.
                int kept = 0;
                foreach (ref readonly Member member in members.AsSpan(start[bucket], start[bucket + 1] - start[bucket]))
                {
                    float d = Vector2.DistanceSquared(member.Position, at);
                    bool near = (member.CellX == x) & (member.CellZ == z) & (member.Agent != index)
                        & (MathF.Abs(member.Height - y) <= sameLayer) & (d <= farthest);
                    candidates[kept] = new Neighbour(member.Agent, d, order | (uint)(int.MaxValue - member.Agent));
                    kept += near ? 1 : 0;
                }
                for (int k = 0; k < kept; k++)
                {
                    if (candidates[k].Distance > farthest) continue;
                    found = Insert(candidates[k], found);
                    if (found == nearest.Length) farthest = MathF.Min(farthest, nearest[found - 1].Distance);
                }
            }
        }
        previousCount[index] = found;
        for (int k = 0; k < found; k++) previous[index * nearest.Length + k] = nearest[k].Agent;
        return found;
    }

    /// <summary>
    /// How far away the farthest of the agent's last finds stands now, if all are still eligible neighbours:
    /// crowds move little in a step, so this is close to where the nearest end, and cells and agents beyond it
    /// need not be read. Infinite when there are too few to fill a set.
    /// </summary>
    private float FarthestOfPrevious(int index, Vector2 at, float y)
    {
        int count = previousCount[index];
        if (count < nearest.Length) return float.PositiveInfinity;
        float farthest = 0f;
        for (int k = 0; k < count; k++)
        {
            int other = previous[index * nearest.Length + k];
            // Since then the crowd may have shrunk or been renumbered: any other agent still bounds the set.
            if (other >= agentCount || other == index) return float.PositiveInfinity;
            ref readonly Member member = ref members[slotOf[other]];
            if (MathF.Abs(member.Height - y) > sameLayer) return float.PositiveInfinity;
            farthest = MathF.Max(farthest, Vector2.DistanceSquared(member.Position, at));
        }
        return farthest;
    }

    /// <summary>A neighbour found: who, its squared distance, and its place in the grid's reading order.</summary>
    public readonly record struct Neighbour(int Agent, float Distance, long Order)
    {
        public bool Precedes(Neighbour other) => Distance < other.Distance || (Distance == other.Distance && Order < other.Order);
    }

    /// <summary>One agent as a search sees it: where it stands, at what height, in which cell.</summary>
    private struct Member
    {
        public Vector2 Position;
        public float Height;
        public int Agent;
        public int CellX;
        public int CellZ;
    }

    /// <summary>
    /// Keeps the nearest found so far, in order. Agents exactly as far away keep the order of reading the grid
    /// ring by ring, row by row, each cell last-joined first, whichever way the cells are visited: a crowd
    /// started on a regular grid is full of such ties, and they must fall the same way every time.
    /// </summary>
    private int Insert(Neighbour candidate, int found)
    {
        if (found == nearest.Length && !candidate.Precedes(nearest[found - 1])) return found;
        int i = found < nearest.Length ? found++ : found - 1;
        while (i > 0 && candidate.Precedes(nearest[i - 1]))
        {
            nearest[i] = nearest[i - 1];
            i--;
        }
        nearest[i] = candidate;
        return found;
    }

    private int Cell(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    /// <summary>A little less than the squared distance from <paramref name="point"/> to cell (x, z): no member of the cell is nearer.</summary>
    private float GapSquared(Vector2 point, int x, int z)
    {
        float gapX = MathF.Max(0f, MathF.Max(x * cellSize - point.X, point.X - (x + 1) * cellSize) - BorderSlack);
        float gapZ = MathF.Max(0f, MathF.Max(z * cellSize - point.Y, point.Y - (z + 1) * cellSize) - BorderSlack);
        return gapX * gapX + gapZ * gapZ;
    }

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (Buckets - 1));
}
