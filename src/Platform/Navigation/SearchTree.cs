namespace WobbleRush.Platform.Navigation;

/// <summary>
/// Shortest ways to one target node, grown outward from the target only as far as the agents asking
/// need. Each closed node knows its exact distance and its next step toward the target, so every later
/// agent whose node is already closed gets its route without any search; one that is not resumes the
/// search, re-aimed at its own node (A* with a consistent heuristic keeps closed nodes exact whatever
/// goal it is aimed at).
/// </summary>
internal sealed class SearchTree
{
    // A hair over 1 breaks ties toward the goal; the path stays within 0.1 % of the shortest.
    private const float HeuristicWeight = 1.001f;

    private readonly NavSurface surface;
    private readonly float[] cost;
    private readonly int[] next;
    private readonly int[] seen;
    private readonly int[] closed;
    private int stamp;
    private int goal = -1;
    private int goalX, goalZ;

    private int[] heapNode;
    private float[] heapCost;
    private float[] heapKey;
    private int heapCount;

    public SearchTree(NavSurface surface)
    {
        this.surface = surface;
        int n = surface.CellCount;
        cost = new float[n];
        next = new int[n];
        seen = new int[n];
        closed = new int[n];
        // Room for a frontier around a good part of the surface, so searches rarely need to grow it.
        int room = Math.Max(256, n / 4);
        heapNode = new int[room];
        heapCost = new float[room];
        heapKey = new float[room];
    }

    public int Target { get; private set; } = -1;

    public long LastUse { get; set; }

    public void Reset(int target)
    {
        stamp++;
        Target = target;
        goal = -1;
        heapCount = 0;
        cost[target] = 0f;
        next[target] = -1;
        seen[target] = stamp;
        Push(target, 0f, 0f);
    }

    /// <summary>The next node toward the target from a closed node; -1 at the target.</summary>
    public int Next(int node) => next[node];

    /// <summary>Grows the tree until <paramref name="start"/> is closed. False when the target cannot be reached from it.</summary>
    public bool Reach(int start)
    {
        if (closed[start] == stamp) return true;
        if (goal != start) AimAt(start);
        int[] cellX = surface.CellXOf, cellZ = surface.CellZOf;
        while (heapCount > 0)
        {
            int node = Pop(out float nodeCost);
            if (closed[node] == stamp || nodeCost > cost[node]) continue;
            closed[node] = stamp;
            if (node == start) return true;
            for (int direction = 0; direction < GridDirections.Count; direction++)
            {
                int other = surface.Link(node, direction);
                if (other < 0 || closed[other] == stamp) continue;
                float through = nodeCost + GridDirections.Cost(direction);
                if (seen[other] == stamp && through >= cost[other]) continue;
                seen[other] = stamp;
                cost[other] = through;
                next[other] = node;
                Push(other, through, through + Estimate(cellX[other], cellZ[other]));
            }
        }
        return false;
    }

    private void AimAt(int start)
    {
        goal = start;
        goalX = surface.CellXOf[start];
        goalZ = surface.CellZOf[start];
        for (int i = 0; i < heapCount; i++)
        {
            int node = heapNode[i];
            heapKey[i] = heapCost[i] + Estimate(surface.CellXOf[node], surface.CellZOf[node]);
        }
        for (int i = heapCount / 2 - 1; i >= 0; i--) SiftDown(i);
    }

    /// <summary>Octile distance in cells to the goal's column.</summary>
    private float Estimate(int x, int z)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int min = Math.Min(dx, dz), max = Math.Max(dx, dz);
        return HeuristicWeight * (max + 0.41421356f * min);
    }

    private void Push(int node, float nodeCost, float key)
    {
        if (heapCount == heapNode.Length)
        {
            Array.Resize(ref heapNode, heapCount * 2);
            Array.Resize(ref heapCost, heapCount * 2);
            Array.Resize(ref heapKey, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heapKey[parent] <= key) break;
            heapNode[i] = heapNode[parent];
            heapCost[i] = heapCost[parent];
            heapKey[i] = heapKey[parent];
            i = parent;
        }
        heapNode[i] = node;
        heapCost[i] = nodeCost;
        heapKey[i] = key;
    }

    private int Pop(out float nodeCost)
    {
        int node = heapNode[0];
        nodeCost = heapCost[0];
        heapCount--;
        if (heapCount > 0)
        {
            heapNode[0] = heapNode[heapCount];
            heapCost[0] = heapCost[heapCount];
            heapKey[0] = heapKey[heapCount];
            SiftDown(0);
        }
        return node;
    }

    private void SiftDown(int i)
    {
        int node = heapNode[i];
        float nodeCost = heapCost[i], key = heapKey[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child]) child++;
            if (heapKey[child] >= key) break;
            heapNode[i] = heapNode[child];
            heapCost[i] = heapCost[child];
            heapKey[i] = heapKey[child];
            i = child;
        }
        heapNode[i] = node;
        heapCost[i] = nodeCost;
        heapKey[i] = key;
    }
}
