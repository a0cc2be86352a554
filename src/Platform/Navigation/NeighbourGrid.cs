using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>Agents bucketed by square cells of the ground plane, rebuilt each step, to find who is near whom.</summary>
internal sealed class NeighbourGrid
{
    private const int Buckets = 1024;

    private readonly int[] head = new int[Buckets];
    private int[] next = new int[64];
    private int[] cellX = new int[64];
    private int[] cellZ = new int[64];
    private float cellSize = 1f;

    public void Build(ReadOnlySpan<Vector2> positions, float size)
    {
        cellSize = size;
        Array.Fill(head, -1);
        if (next.Length < positions.Length)
        {
            int length = Math.Max(positions.Length, next.Length * 2);
            next = new int[length];
            cellX = new int[length];
            cellZ = new int[length];
        }
        for (int i = 0; i < positions.Length; i++)
        {
            cellX[i] = Cell(positions[i].X);
            cellZ[i] = Cell(positions[i].Y);
            int bucket = Bucket(cellX[i], cellZ[i]);
            next[i] = head[bucket];
            head[bucket] = i;
        }
    }

    /// <summary>First agent of the bucket at cell (x, z), then <see cref="Next"/>; -1 ends. The bucket may hold other cells: see <see cref="IsIn"/>.</summary>
    public int First(int x, int z) => head[Bucket(x, z)];

    public int Next(int agent) => next[agent];

    /// <summary>The agent stands in cell (x, z), not merely in a cell sharing its bucket.</summary>
    public bool IsIn(int agent, int x, int z) => cellX[agent] == x && cellZ[agent] == z;

    public int Cell(float coordinate) => (int)MathF.Floor(coordinate / cellSize);

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (Buckets - 1));
}
