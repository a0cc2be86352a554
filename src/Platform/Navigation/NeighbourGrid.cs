using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// Agents bucketed by square cells of the ground plane, rebuilt each step, to find who is near whom. Each
/// bucket's members lie side by side with what a search reads of them, so a search walks memory in order
/// instead of hopping between agents.
/// </summary>
internal sealed class NeighbourGrid
{
    private const int Buckets = 1024;
    // Cell borders are found by division, which can round a position a hair into the next cell.
    private const float BorderSlack = 0.01f;

    /// <summary>One agent as a search sees it: where it stands, at what height, in which cell.</summary>
    public struct Member
    {
        public Vector2 Position;
        public float Height;
        public int Agent;
        public int CellX;
        public int CellZ;
    }

    // Bucket b's members are members[start[b]] .. members[start[b + 1] - 1].
    private readonly int[] start = new int[Buckets + 1];
    private Member[] members = new Member[64];
    private int[] bucketOf = new int[64];
    private int[] cellX = new int[64];
    private int[] cellZ = new int[64];
    private float cellSize = 1f;

    public void Build(ReadOnlySpan<Vector2> positions, ReadOnlySpan<float> heights, float size)
    {
        cellSize = size;
        int count = positions.Length;
        if (members.Length < count)
        {
            int length = Math.Max(count, members.Length * 2);
            members = new Member[length];
            bucketOf = new int[length];
            cellX = new int[length];
            cellZ = new int[length];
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
        // Filled back to front, so each cell lists its agents last-joined first: searches have always met them in
        // that order, and ties between equally near neighbours must keep falling the same way.
        for (int i = 0; i < count; i++)
        {
            members[--start[bucketOf[i]]] = new Member
            {
                Position = positions[i], Height = heights[i], Agent = i, CellX = cellX[i], CellZ = cellZ[i],
            };
        }
    }

    /// <summary>Nobody is in the bucket of cell (x, z), so nobody is in the cell.</summary>
    public bool IsEmpty(int x, int z)
    {
        int bucket = Bucket(x, z);
        return start[bucket] == start[bucket + 1];
    }

    /// <summary>The members of the bucket holding cell (x, z); it may hold other cells too, so check theirs.</summary>
    public ReadOnlySpan<Member> InBucket(int x, int z)
    {
        int bucket = Bucket(x, z);
        return members.AsSpan(start[bucket], start[bucket + 1] - start[bucket]);
    }

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    /// <summary>A little less than the squared distance from <paramref name="point"/> to cell (x, z): no member of the cell is nearer.</summary>
    public float GapSquared(Vector2 point, int x, int z)
    {
        float gapX = MathF.Max(0f, MathF.Max(x * cellSize - point.X, point.X - (x + 1) * cellSize) - BorderSlack);
        float gapZ = MathF.Max(0f, MathF.Max(z * cellSize - point.Y, point.Y - (z + 1) * cellSize) - BorderSlack);
        return gapX * gapX + gapZ * gapZ;
    }

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (Buckets - 1));
}
