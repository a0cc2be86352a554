using System.Numerics;

namespace WobbleRush.Platform.Navigation;

public sealed partial class NavSurface
{
    /// <summary>The surface point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool TryGetNearestPoint(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        int node = NearestNode(point, maxDistance, -1);
        nearest = node < 0 ? point : ClosestPointInNode(node, point);
        return node >= 0;
    }

    /// <summary>Height of the surface an agent at <paramref name="point"/> stands on, if it is over the surface.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        int node = Locate(point);
        height = node < 0 ? point.Y : HeightAt(node, point.X, point.Z);
        return node >= 0;
    }

    /// <summary>
    /// The node under p: in p's column, the highest layer at most a climb above p (what p stands on);
    /// failing that the nearest layer within <paramref name="maxAbove"/>. -1 off the surface.
    /// </summary>
    internal int Locate(Vector3 p, float maxAbove = 1f)
    {
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if ((uint)cx >= (uint)Width || (uint)cz >= (uint)Depth) return -1;
        int c = cz * Width + cx;
        int best = -1;
        float reach = p.Y + Settings.ClimbHeight;
        for (int n = ColumnStart[c + 1] - 1; n >= ColumnStart[c]; n--)
        {
            if (Height[n] <= reach) return n;
            if (Height[n] - p.Y <= maxAbove) best = n;
        }
        return best;
    }

    /// <summary>
    /// The node nearest to p in 3D within maxDistance, only in <paramref name="region"/> unless it is -1.
    /// Searches rings of columns outward and stops once no closer cell can follow.
    /// </summary>
    internal int NearestNode(Vector3 p, float maxDistance, int region)
    {
        int cx = CellX(p.X), cz = CellZ(p.Z);
        int rings = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1, Width + Depth);
        float limit = maxDistance * maxDistance;
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int ring = 0; ring <= rings; ring++)
        {
            float ringGap = MathF.Max(0, ring - 1) * CellSize;
            if (ringGap * ringGap > MathF.Min(bestDistance, limit)) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if ((uint)z >= (uint)Depth) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                int xStep = edgeRow ? 1 : Math.Max(1, 2 * ring);
                for (int x = cx - ring; x <= cx + ring; x += xStep)
                {
                    if ((uint)x >= (uint)Width) continue;
                    int c = z * Width + x;
                    for (int n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
                    {
                        if (region >= 0 && Region[n] != region) continue;
                        float d = Vector3.DistanceSquared(ClosestPointInNode(n, p), p);
                        if (d < bestDistance && d <= limit)
                        {
                            bestDistance = d;
                            best = n;
                        }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Walks the straight line from a (on node <paramref name="from"/>) to b cell by cell, crossing cell
    /// sides only where the surface links them. Gives the node reached at b, or -1 when the line leaves
    /// the surface or climbs too far.
    /// </summary>
    internal int Walk(Vector3 a, int from, Vector3 b)
    {
        float ux = (a.X - OriginX) / CellSize, uz = (a.Z - OriginZ) / CellSize;
        float vx = (b.X - OriginX) / CellSize, vz = (b.Z - OriginZ) / CellSize;
        int cx = CellXOf[from], cz = CellZOf[from];
        int tx = (int)MathF.Floor(vx), tz = (int)MathF.Floor(vz);
        int steps = Math.Abs(tx - cx) + Math.Abs(tz - cz);
        float dx = vx - ux, dz = vz - uz;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        // Heading straight for a target across plain floor: the cells on the way lie in the block between
        // start and target, and none of them can stop the line.
        if ((tx - cx) * sx >= 0 && (tz - cz) * sz >= 0 && (uint)tx < (uint)Width && (uint)tz < (uint)Depth
            && IsPlain(Math.Min(cx, tx), Math.Min(cz, tz), Math.Max(cx, tx), Math.Max(cz, tz)))
            return ColumnStart[tz * Width + tx];
        float deltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx != 0 ? (sx > 0 ? cx + 1 - ux : ux - cx) * deltaX : float.PositiveInfinity;
        float nextZ = dz != 0 ? (sz > 0 ? cz + 1 - uz : uz - cz) * deltaZ : float.PositiveInfinity;
        int node = from;
        int[] sides = SideLinks;
        for (int i = 0; i < steps; i++)
        {
            bool stepX = cx != tx && (cz == tz || nextX <= nextZ);
            if (stepX)
            {
                node = sides[node * GridDirections.Sides + (sx > 0 ? 0 : 2)];
                cx += sx;
                nextX += deltaX;
            }
            else
            {
                node = sides[node * GridDirections.Sides + (sz > 0 ? 1 : 3)];
                cz += sz;
                nextZ += deltaZ;
            }
            if (node < 0) return -1;
        }
        return node;
    }
}
