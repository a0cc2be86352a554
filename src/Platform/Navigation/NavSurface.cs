using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// The ground agents can walk, baked once from a level's static shapes: a grid of cells, each with one
/// or more walkable layers (a floor under a bridge is two), linked to their neighbours where an agent can
/// step across. Queries take and give world positions; the cells stay inside.
/// </summary>
public sealed partial class NavSurface
{
    internal NavSurface(
        NavBakeSettings settings, float originX, float originZ, int width, int depth,
        int[] columnStart, float[] height, float[] slopeX, float[] slopeZ, int[] column, int[] links, int[] region)
    {
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        ColumnStart = columnStart;
        Height = height;
        SlopeX = slopeX;
        SlopeZ = slopeZ;
        Column = column;
        Links = links;
        Region = region;
        CellSize = settings.CellSize;
        CellXOf = new int[column.Length];
        CellZOf = new int[column.Length];
        SideLinks = new int[column.Length * GridDirections.Sides];
        for (int node = 0; node < column.Length; node++)
        {
            CellXOf[node] = column[node] % width;
            CellZOf[node] = column[node] / width;
            for (int side = 0; side < GridDirections.Sides; side++)
                SideLinks[node * GridDirections.Sides + side] = links[node * GridDirections.Count + side];
        }
        RoughBefore = CountRough();
    }

    /// <summary>Bakes the surface agents of <see cref="NavBakeSettings.AgentRadius"/> can walk on these shapes.</summary>
    public static NavSurface Bake(IReadOnlyList<NavSource> sources, NavBakeSettings? settings = null) =>
        NavSurfaceBaker.Bake(sources, settings ?? NavBakeSettings.Default);

    public NavBakeSettings Settings { get; }

    /// <summary>Walkable cells, over all layers.</summary>
    public int CellCount => Height.Length;

    internal float CellSize { get; }
    internal float OriginX { get; }
    internal float OriginZ { get; }
    internal int Width { get; }
    internal int Depth { get; }

    /// <summary>Nodes of column c are ColumnStart[c] .. ColumnStart[c + 1] - 1, lowest first.</summary>
    internal int[] ColumnStart { get; }

    /// <summary>Surface height at the node's cell centre, and its slope, so heights inside the cell follow ramps.</summary>
    internal float[] Height { get; }
    internal float[] SlopeX { get; }
    internal float[] SlopeZ { get; }
    internal int[] Column { get; }

    /// <summary>Grid coordinates of each node's column, kept apart so searches never divide.</summary>
    internal int[] CellXOf { get; }
    internal int[] CellZOf { get; }

    /// <summary>Neighbour node per <see cref="GridDirections"/> direction (node * 8 + direction), or -1.</summary>
    internal int[] Links { get; }

    /// <summary>Connected piece of the surface each node belongs to: agents reach only their own.</summary>
    internal int[] Region { get; }

    internal int Link(int node, int direction) => Links[node * GridDirections.Count + direction];

    /// <summary>
    /// The side links alone (node * 4 + side), half the memory of <see cref="Links"/>: line walks, many per
    /// agent each step, cross only sides and stay in cache.
    /// </summary>
    internal int[] SideLinks { get; }

    /// <summary>
    /// How many columns are not plain floor (one layer, every side linked) in each corner block of the grid:
    /// entry (z + 1) * (Width + 1) + x + 1 counts those in columns 0..x by 0..z, so any block's count is four
    /// reads. A line whose cells all lie in a block of plain floor cannot leave the surface and ends on its
    /// target column's one node: it is walked without stepping cell by cell.
    /// </summary>
    internal int[] RoughBefore { get; }

    private int[] CountRough()
    {
        var before = new int[(Width + 1) * (Depth + 1)];
        for (int z = 0; z < Depth; z++)
        {
            int row = 0;
            for (int x = 0; x < Width; x++)
            {
                int c = z * Width + x;
                bool plain = ColumnStart[c + 1] - ColumnStart[c] == 1;
                for (int side = 0; plain && side < GridDirections.Sides; side++) plain = SideLinks[ColumnStart[c] * GridDirections.Sides + side] >= 0;
                row += plain ? 0 : 1;
                before[(z + 1) * (Width + 1) + x + 1] = before[z * (Width + 1) + x + 1] + row;
            }
        }
        return before;
    }

    /// <summary>Every column in x0..x1 by z0..z1 (inside the grid) is plain floor.</summary>
    internal bool IsPlain(int x0, int z0, int x1, int z1)
    {
        int w = Width + 1;
        return RoughBefore[(z1 + 1) * w + x1 + 1] - RoughBefore[z0 * w + x1 + 1] - RoughBefore[(z1 + 1) * w + x0] + RoughBefore[z0 * w + x0] == 0;
    }

    internal float CentreX(int node) => OriginX + (CellXOf[node] + 0.5f) * CellSize;

    internal float CentreZ(int node) => OriginZ + (CellZOf[node] + 0.5f) * CellSize;

    internal Vector3 Centre(int node) => new(CentreX(node), Height[node], CentreZ(node));

    /// <summary>Surface height of the node's layer at (x, z), following its slope.</summary>
    internal float HeightAt(int node, float x, float z) =>
        Height[node] + SlopeX[node] * (x - CentreX(node)) + SlopeZ[node] * (z - CentreZ(node));

    internal int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    internal int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    /// <summary>The point of the node's cell nearest to p, on the surface.</summary>
    internal Vector3 ClosestPointInNode(int node, Vector3 p)
    {
        const float inset = 1e-3f;
        float half = CellSize * 0.5f - inset;
        float cx = CentreX(node), cz = CentreZ(node);
        float x = Math.Clamp(p.X, cx - half, cx + half);
        float z = Math.Clamp(p.Z, cz - half, cz + half);
        return new Vector3(x, HeightAt(node, x, z), z);
    }
}
