using System.Numerics;

namespace WobbleRush.Platform.Rendering.Occlusion;

/// <summary>
/// Ambient occlusion of still scenery, worked out once into a top-down grid of texels (red: how much of
/// the sky the neighbours hide from the surface there, green: that surface's height; blue and alpha the
/// same for a lower surface beside it, see <see cref="LayerRow"/>). The surface of a
/// texel is the top of the still pieces stacked there from the ground up; a piece hanging in the air
/// above it is no part of it and hides nothing from it. Each texel looks out along a fan of directions
/// and keeps, per direction, the nearest piece that rises above its surface: the higher it rises and the
/// closer it stands, the more it hides. So the foot of a wall is darker than open floor, an inside corner
/// darker still, and two walls end to end darken no more than one.
/// </summary>
internal sealed class OcclusionBake
{
    /// <summary>Texels a bake may spend: a small scene (the menu's plaza, seen close) gets fine texels, a long course coarser ones.</summary>
    public const int TexelBudget = 1_000_000;
    public const float MostTexelsPerMetre = 16f;
    public const float LeastTexelsPerMetre = 4f;
    public const int MaxResolution = 2048;
    public const int Directions = 16;

    /// <summary>A piece standing this far above a surface still stands on it (a slab laid on a floor, a small gap).</summary>
    public const float StepTolerance = 0.3f;

    /// <summary>How far occlusion reaches from a piece rising <paramref name="rise"/> metres above a surface.</summary>
    public static float ReachOf(float rise) => Math.Clamp(0.45f + 0.3f * rise, 0.45f, LongestReach);

    private const float LongestReach = 1.5f;
    private const float LeastRise = 0.05f;
    private const float CellMetres = 2f;

    /// <summary>Surfaces closer in height than this are one surface to the blur.</summary>
    private const float SameHeight = 0.1f;

    private static readonly Vector2[] Fan = MakeFan();
    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4) };

    private readonly Action<int> bakeRow;
    private readonly Action<int> layerRow;
    private readonly Action<int> smoothRow;
    private readonly Action<int> writeRow;

    private OcclusionCaster[] casters = [];
    private float[] bottoms = [];
    private int count;
    private int[] cellStarts = [];
    private int[] cellCasters = [];
    private int[] cellFill = [];
    private int cellsX, cellsZ;
    private byte[] pixels = [];
    private float[] occlusions = [];
    private float[] surfaces = [];
    private float[] upperOcclusions = [];
    private float[] upperSurfaces = [];
    private float[] lowerOcclusions = [];
    private float[] lowerSurfaces = [];

    /// <summary>The grid's corner at the lowest x and z (metres).</summary>
    public Vector2 Min { get; private set; }

    /// <summary>Width and depth the grid covers (metres).</summary>
    public Vector2 Size { get; private set; } = Vector2.One;

    public int Width { get; private set; }

    public int Depth { get; private set; }

    /// <summary>The height green 0 stands for, and the span green 0…255 covers.</summary>
    public float BaseHeight { get; private set; }

    public float HeightRange { get; private set; } = 1f;

    /// <summary>RGBA bytes, Width × Depth, row 0 at the lowest z: red occlusion, green surface height.</summary>
    public ReadOnlySpan<byte> Pixels => pixels.AsSpan(0, Width * Depth * 4);

    public OcclusionBake()
    {
        bakeRow = BakeRow;
        layerRow = LayerRow;
        smoothRow = SmoothRow;
        writeRow = WriteRow;
    }

    public void Bake(ReadOnlySpan<OcclusionCaster> still)
    {
        Gather(still);
        if (count == 0)
        {
            Width = Depth = 0;
            return;
        }
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            OcclusionCaster c = casters[i];
            lo = Vector2.Min(lo, c.Centre - c.Reach);
            hi = Vector2.Max(hi, c.Centre + c.Reach);
            lowest = MathF.Min(lowest, c.Bottom);
            highest = MathF.Max(highest, c.Top);
        }
        Min = lo - new Vector2(LongestReach);
        Size = hi - lo + new Vector2(2f * LongestReach);
        BaseHeight = lowest;
        HeightRange = MathF.Max(1f, highest - lowest);
        float texelsPerMetre = Math.Clamp(MathF.Sqrt(TexelBudget / (Size.X * Size.Y)), LeastTexelsPerMetre, MostTexelsPerMetre);
        Width = Math.Clamp((int)MathF.Ceiling(Size.X * texelsPerMetre), 1, MaxResolution);
        Depth = Math.Clamp((int)MathF.Ceiling(Size.Y * texelsPerMetre), 1, MaxResolution);
        if (pixels.Length < Width * Depth * 4)
        {
            pixels = new byte[Width * Depth * 4];
            occlusions = new float[Width * Depth];
            surfaces = new float[Width * Depth];
            upperOcclusions = new float[Width * Depth];
            upperSurfaces = new float[Width * Depth];
            lowerOcclusions = new float[Width * Depth];
            lowerSurfaces = new float[Width * Depth];
        }
        FileIntoCells();
        // Rows are independent; a few workers share them (the bake runs beside the game, not in its frame).
        Parallel.For(0, Depth, Workers, bakeRow);
        Parallel.For(0, Depth, Workers, layerRow);
        Parallel.For(0, Depth, Workers, smoothRow);
        Parallel.For(0, Depth, Workers, writeRow);
    }

    /// <summary>Occlusion baked at the texel under a ground point for a surface at about <paramref name="height"/> (0 outside the grid), as the shader reads it.</summary>
    public float OcclusionAt(Vector2 ground, float height) => Texel(ground, height, 0) / 255f;

    /// <summary>The height of the baked surface nearest <paramref name="height"/> at the texel under a ground point, to the nearest step of 256.</summary>
    public float SurfaceAt(Vector2 ground, float height) => BaseHeight + Texel(ground, height, 1) / 255f * HeightRange;

    private byte Texel(Vector2 ground, float height, int channel)
    {
        if (Width == 0) return 0;
        int column = (int)MathF.Floor((ground.X - Min.X) / Size.X * Width), row = (int)MathF.Floor((ground.Y - Min.Y) / Size.Y * Depth);
        if ((uint)column >= (uint)Width || (uint)row >= (uint)Depth) return 0;
        int i = (row * Width + column) * 4;
        float upper = BaseHeight + pixels[i + 1] / 255f * HeightRange, lower = BaseHeight + pixels[i + 3] / 255f * HeightRange;
        return pixels[i + channel + (MathF.Abs(height - upper) <= MathF.Abs(height - lower) ? 0 : 2)];
    }

    private void BakeRow(int row)
    {
        for (int column = 0; column < Width; column++)
        {
            var ground = new Vector2(Min.X + (column + 0.5f) * Size.X / Width, Min.Y + (row + 0.5f) * Size.Y / Depth);
            int cell = CellOf(ground);
            float surface = SurfaceAt(ground, cell);
            int i = row * Width + column;
            surfaces[i] = surface;
            occlusions[i] = float.IsNaN(surface) ? 0f : OcclusionAt(ground, surface, cell);
        }
    }

    /// <summary>
    /// Two layers per texel, an upper and a lower surface, each of which carries on one texel past where
    /// the height steps: the shader blends neighbouring texels, and the floor at the foot of a wall
    /// blended with the wall's open top would show a light line (and the wall's top edge, the floor's
    /// shade). With the layers, the floor beside a wall and the wall's outermost texels both hold the
    /// floor (lower) and the wall's top (upper), and each surface reads the layer at its own height.
    /// </summary>
    private void LayerRow(int row)
    {
        for (int column = 0; column < Width; column++)
        {
            int i = row * Width + column;
            int upper = i, lower = i;
            if (column > 0) Compare(i - 1, ref upper, ref lower);
            if (column < Width - 1) Compare(i + 1, ref upper, ref lower);
            if (row > 0) Compare(i - Width, ref upper, ref lower);
            if (row < Depth - 1) Compare(i + Width, ref upper, ref lower);
            upperOcclusions[i] = occlusions[upper];
            upperSurfaces[i] = surfaces[upper];
            lowerOcclusions[i] = occlusions[lower];
            lowerSurfaces[i] = surfaces[lower];
        }
    }

    private void Compare(int neighbour, ref int upper, ref int lower)
    {
        float height = surfaces[neighbour];
        if (height > surfaces[upper] + SameHeight) upper = neighbour;
        if (height < surfaces[lower] - SameHeight) lower = neighbour;
    }

    /// <summary>
    /// The first half of a small blur over neighbours on the same surface (a wall's top never bleeds into
    /// its foot): the fan's directions leave faint rays round a pillar that it smooths away. The second
    /// half follows as the texels are written. The texels' own values are free by now and hold the halves.
    /// </summary>
    private void SmoothRow(int row)
    {
        int start = row * Width;
        for (int column = 0; column < Width; column++)
        {
            int i = start + column, before = column > 0 ? -1 : 0, after = column < Width - 1 ? 1 : 0;
            occlusions[i] = Blurred(upperOcclusions, upperSurfaces, i, before, after);
            surfaces[i] = Blurred(lowerOcclusions, lowerSurfaces, i, before, after);
        }
    }

    private void WriteRow(int row)
    {
        for (int column = 0; column < Width; column++)
        {
            int i = row * Width + column, before = row > 0 ? -Width : 0, after = row < Depth - 1 ? Width : 0;
            pixels[i * 4] = Level(Blurred(occlusions, upperSurfaces, i, before, after));
            pixels[i * 4 + 1] = Height(upperSurfaces[i]);
            pixels[i * 4 + 2] = Level(Blurred(surfaces, lowerSurfaces, i, before, after));
            pixels[i * 4 + 3] = Height(lowerSurfaces[i]);
        }
    }

    private static byte Level(float occlusion) => (byte)MathF.Round(Math.Clamp(occlusion, 0f, 1f) * 255f);

    private byte Height(float surface) => float.IsNaN(surface) ? (byte)0 : (byte)MathF.Round(Math.Clamp((surface - BaseHeight) / HeightRange, 0f, 1f) * 255f);

    /// <summary>1-2-1 weights over a texel and its two neighbours at the given offsets, skipping neighbours on another surface.</summary>
    private static float Blurred(float[] values, float[] heights, int i, int before, int after)
    {
        float sum = 2f * values[i], weight = 2f;
        if (before != 0 && MathF.Abs(heights[i] - heights[i + before]) < SameHeight)
        {
            sum += values[i + before];
            weight += 1f;
        }
        if (after != 0 && MathF.Abs(heights[i] - heights[i + after]) < SameHeight)
        {
            sum += values[i + after];
            weight += 1f;
        }
        return sum / weight;
    }

    /// <summary>Copies the pieces that can take part, lowest bottom first, so stacks are built from the ground up.</summary>
    private void Gather(ReadOnlySpan<OcclusionCaster> still)
    {
        if (casters.Length < still.Length)
        {
            casters = new OcclusionCaster[still.Length];
            bottoms = new float[still.Length];
        }
        count = 0;
        foreach (OcclusionCaster c in still)
        {
            if (c.Height <= 0f || c.HalfX.LengthSquared() < 1e-8f || c.HalfZ.LengthSquared() < 1e-8f) continue;
            bottoms[count] = c.Bottom;
            casters[count++] = c;
        }
        Array.Sort(bottoms, casters, 0, count);
    }

    /// <summary>Lists, per cell of a coarse grid, every piece whose reach overlaps it, in bottom order.</summary>
    private void FileIntoCells()
    {
        cellsX = Math.Max(1, (int)MathF.Ceiling(Size.X / CellMetres));
        cellsZ = Math.Max(1, (int)MathF.Ceiling(Size.Y / CellMetres));
        if (cellStarts.Length < cellsX * cellsZ + 1) cellStarts = new int[cellsX * cellsZ + 1];
        Array.Clear(cellStarts, 0, cellsX * cellsZ + 1);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < count; i++)
            {
                OcclusionCaster c = casters[i];
                Vector2 reach = c.Reach + new Vector2(LongestReach);
                int x0 = CellColumn(c.Centre.X - reach.X), x1 = CellColumn(c.Centre.X + reach.X);
                int z0 = CellRow(c.Centre.Y - reach.Y), z1 = CellRow(c.Centre.Y + reach.Y);
                for (int z = z0; z <= z1; z++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        int cell = z * cellsX + x;
                        if (pass == 0) cellStarts[cell + 1]++;
                        else cellCasters[cellStarts[cell] + cellFill[cell]++] = i;
                    }
                }
            }
            if (pass > 0) break;
            for (int cell = 0; cell < cellsX * cellsZ; cell++) cellStarts[cell + 1] += cellStarts[cell];
            if (cellCasters.Length < cellStarts[cellsX * cellsZ]) cellCasters = new int[cellStarts[cellsX * cellsZ]];
            if (cellFill.Length < cellsX * cellsZ) cellFill = new int[cellsX * cellsZ];
            Array.Clear(cellFill, 0, cellsX * cellsZ);
        }
    }

    private int CellColumn(float x) => Math.Clamp((int)((x - Min.X) / CellMetres), 0, cellsX - 1);

    private int CellRow(float z) => Math.Clamp((int)((z - Min.Y) / CellMetres), 0, cellsZ - 1);

    private int CellOf(Vector2 ground) => CellRow(ground.Y) * cellsX + CellColumn(ground.X);

    /// <summary>The top of the stack of pieces over a ground point; NaN where nothing is.</summary>
    private float SurfaceAt(Vector2 ground, int cell)
    {
        float surface = float.NaN;
        for (int k = cellStarts[cell]; k < cellStarts[cell + 1]; k++)
        {
            OcclusionCaster c = casters[cellCasters[k]];
            if (!c.Covers(ground)) continue;
            if (float.IsNaN(surface)) surface = c.Top;
            else if (c.Bottom <= surface + StepTolerance) surface = MathF.Max(surface, c.Top);
        }
        return surface;
    }

    private float OcclusionAt(Vector2 ground, float surface, int cell)
    {
        Span<float> hidden = stackalloc float[Directions];
        hidden.Clear();
        for (int k = cellStarts[cell]; k < cellStarts[cell + 1]; k++)
        {
            OcclusionCaster c = casters[cellCasters[k]];
            float rise = c.Top - surface;
            if (rise <= LeastRise || c.Bottom > surface + StepTolerance) continue;
            float reach = ReachOf(rise);
            Vector2 away = Vector2.Abs(ground - c.Centre) - c.Reach;
            if (away.X > reach || away.Y > reach) continue;
            for (int d = 0; d < Directions; d++)
            {
                float t = c.Enter(ground, Fan[d]);
                if (t >= reach) continue;
                // The sine of the angle the piece's top stands above the horizon, fading out toward the reach.
                float hides = rise / MathF.Sqrt(rise * rise + t * t) * (1f - SmoothStep(t / reach));
                hidden[d] = MathF.Max(hidden[d], hides);
            }
        }
        float sum = 0f;
        foreach (float h in hidden) sum += h;
        return sum / Directions;
    }

    private static float SmoothStep(float x) => x * x * (3f - 2f * x);

    private static Vector2[] MakeFan()
    {
        var fan = new Vector2[Directions];
        for (int d = 0; d < Directions; d++)
        {
            // Half a step off the axes, so a wall along x or z is never grazed edge-on.
            float angle = (d + 0.5f) * MathF.Tau / Directions;
            fan[d] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return fan;
    }
}
