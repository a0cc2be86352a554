using System.Runtime.InteropServices;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// Trigger volumes bucketed by the square ground-plane cells their boxes cover, so that a body is tested
/// only against the volumes near it instead of every volume of the scene. A volume covering very many
/// cells (a kill zone under a whole course) is kept on a short list tested against every body. Rebuilt
/// only when a volume appears, goes or moves; reused storage, so rebuilding allocates nothing once grown.
/// </summary>
internal sealed class VolumeGrid
{
    private const float CellSize = 4f;
    private const int BucketCount = 4096;
    private const int MostCellsPerVolume = 256;

    private struct Entry
    {
        public int X, Z, Volume, Next;
    }

    private readonly int[] head = new int[BucketCount];
    private readonly List<int> wide = new();
    private Entry[] entries = new Entry[256];
    private int entryCount;
    // The query each volume was last offered to: a volume spanning several of a box's cells is offered once.
    private int[] offeredIn = new int[64];
    private int query;
    private int builds;

    public void Build(ReadOnlySpan<VolumeSlot> volumes)
    {
        builds++;
        Array.Fill(head, -1);
        entryCount = 0;
        wide.Clear();
        if (offeredIn.Length < volumes.Length) offeredIn = new int[Math.Max(volumes.Length, offeredIn.Length * 2)];
        for (int v = 0; v < volumes.Length; v++)
        {
            JBoundingBox box = volumes[v].Box;
            float spanX = (box.Max.X - box.Min.X) / CellSize, spanZ = (box.Max.Z - box.Min.Z) / CellSize;
            // Written so that a box with an infinite or undefined side goes to the wide list too.
            if (!((spanX + 1f) * (spanZ + 1f) <= MostCellsPerVolume))
            {
                wide.Add(v);
                continue;
            }
            int x1 = Cell(box.Max.X), z1 = Cell(box.Max.Z);
            for (int z = Cell(box.Min.Z); z <= z1; z++)
            {
                for (int x = Cell(box.Min.X); x <= x1; x++) Add(x, z, v);
            }
        }
    }

    /// <summary>
    /// The volumes whose cells <paramref name="box"/> touches, each once, in ascending order, into
    /// <paramref name="near"/>; what it holds from the last query stands while the box keeps to its cells.
    /// </summary>
    public void Query(in JBoundingBox box, NearVolumes near)
    {
        float spanX = (box.Max.X - box.Min.X) / CellSize, spanZ = (box.Max.Z - box.Min.Z) / CellSize;
        // A body as large as a course meets nearly everything: it is offered all, whatever its cells.
        bool huge = !((spanX + 1f) * (spanZ + 1f) <= MostCellsPerVolume);
        var cells = huge ? (int.MinValue, int.MinValue, int.MinValue, int.MinValue) : (Cell(box.Min.X), Cell(box.Min.Z), Cell(box.Max.X), Cell(box.Max.Z));
        if (near.Grid == this && near.Build == builds && near.Cells == cells) return;
        near.Grid = this;
        near.Build = builds;
        near.Cells = cells;
        List<int> found = near.Found;
        found.Clear();
        query++;
        if (huge)
        {
            for (int e = 0; e < entryCount; e++) Offer(entries[e].Volume, found);
        }
        else
        {
            (int x0, int z0, int x1, int z1) = cells;
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    for (int e = head[Bucket(x, z)]; e >= 0; e = entries[e].Next)
                    {
                        if (entries[e].X == x && entries[e].Z == z) Offer(entries[e].Volume, found);
                    }
                }
            }
        }
        foreach (int v in wide) Offer(v, found);
        // Volume order is the order the volumes joined: events keep the order a plain scan would give. A body
        // meets a handful, so a plain insertion sort beats the general one.
        Span<int> order = CollectionsMarshal.AsSpan(found);
        for (int i = 1; i < order.Length; i++)
        {
            int v = order[i], j = i - 1;
            for (; j >= 0 && order[j] > v; j--) order[j + 1] = order[j];
            order[j + 1] = v;
        }
        near.Pairs.Clear();
        for (int i = 0; i < order.Length; i++) near.Pairs.Add(null);
    }

    private void Offer(int volume, List<int> found)
    {
        if (offeredIn[volume] == query) return;
        offeredIn[volume] = query;
        found.Add(volume);
    }

    private void Add(int x, int z, int volume)
    {
        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        int bucket = Bucket(x, z);
        entries[entryCount] = new Entry { X = x, Z = z, Volume = volume, Next = head[bucket] };
        head[bucket] = entryCount++;
    }

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (BucketCount - 1));
}
