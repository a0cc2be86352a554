using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// Plans agents' paths on one surface. Agents heading for the same target share its
/// <see cref="SearchTree"/>: the most recently used trees are kept, one per target cell, so a crowd
/// sent to a handful of points costs a handful of searches. The grid route is then string-pulled:
/// from each corner the path runs straight to the farthest route cell still in plain sight.
/// </summary>
internal sealed class NavPathfinder
{
    private const int KeptTrees = 16;

    private readonly NavSurface surface;
    private readonly SearchTree[] trees = new SearchTree[KeptTrees];
    private int[] route = new int[1024];
    private long uses;

    /// <remarks>The trees are made up front, when a level loads, so planning never allocates.</remarks>
    public NavPathfinder(NavSurface surface)
    {
        this.surface = surface;
        for (int i = 0; i < trees.Length; i++) trees[i] = new SearchTree(surface);
    }

    /// <summary>
    /// Plans from <paramref name="start"/> (on node <paramref name="startNode"/>) toward
    /// <paramref name="destination"/>, or the nearest point it can reach when the destination is off the
    /// surface or cut off from it.
    /// </summary>
    public bool Plan(Vector3 start, int startNode, Vector3 destination, NavPath path)
    {
        path.Clear();
        int target = TargetNode(destination, surface.Region[startNode]);
        if (target < 0) return false;
        SearchTree tree = TreeFor(target);
        if (!tree.Reach(startNode)) return false;
        int count = 0;
        for (int node = startNode; node >= 0; node = tree.Next(node))
        {
            if (count == route.Length) Array.Resize(ref route, count * 2);
            route[count++] = node;
        }
        StringPull(start, surface.ClosestPointInNode(target, destination), count, path);
        path.Finish();
        return true;
    }

    private int TargetNode(Vector3 destination, int region)
    {
        int node = surface.Locate(destination);
        if (node >= 0 && surface.Region[node] == region && MathF.Abs(surface.Height[node] - destination.Y) <= surface.Settings.AgentHeight)
            return node;
        return surface.NearestNode(destination, float.PositiveInfinity, region);
    }

    private SearchTree TreeFor(int target)
    {
        SearchTree oldest = trees[0];
        foreach (SearchTree tree in trees)
        {
            if (tree.Target == target)
            {
                tree.LastUse = ++uses;
                return tree;
            }
            if (tree.LastUse < oldest.LastUse) oldest = tree;
        }
        oldest.Reset(target);
        oldest.LastUse = ++uses;
        return oldest;
    }

    private void StringPull(Vector3 start, Vector3 end, int count, NavPath path)
    {
        int last = count - 1;
        Vector3 from = start;
        int fromIndex = 0;
        while (true)
        {
            if (surface.Walk(from, route[fromIndex], end) == route[last])
            {
                path.Add(end, route[last]);
                return;
            }
            int seen = fromIndex + 1;
            while (seen < last && surface.Walk(from, route[fromIndex], surface.Centre(route[seen + 1])) == route[seen + 1]) seen++;
            Vector3 corner = surface.Centre(route[seen]);
            path.Add(corner, route[seen]);
            from = corner;
            fromIndex = seen;
        }
    }
}
