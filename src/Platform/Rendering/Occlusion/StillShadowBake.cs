using System.Numerics;

namespace WobbleRush.Platform.Rendering.Occlusion;

/// <summary>
/// The shadows still scenery throws along the sun, worked out once into a top-down grid of RGBA texels
/// (red: darkness, green: height of the caster's bottom, both kept by maximum where shadows overlap).
/// Each piece's outline on the ground, its turned box or its disc, is swept away from the sun by the
/// piece's height, and the edges fade over <see cref="Softness"/> metres, so a round post throws a
/// round shadow and no edge shows the grid's steps.
/// </summary>
internal sealed class StillShadowBake
{
    public const float MostTexelsPerMetre = 8f;
    public const int MaxResolution = 4096;
    public const int TexelBytes = 4;

    /// <summary>Scenery shadows are a little lighter than a character's contact shadow.</summary>
    public const byte Darkness = 190;

    /// <summary>Width of the fade at a shadow's edge (metres).</summary>
    public const float Softness = 0.25f;

    /// <summary>Room kept round the scenery for the blob shadows of things moving just past it (metres).</summary>
    public const float Margin = 8f;

    private const float LongestReach = 2.5f;
    private const int RoundSides = 32;
    private const int MostHullPoints = 2 * RoundSides;

    private static readonly Vector2[] Circle = MakeCircle();

    private byte[] pixels = [];

    /// <summary>The grid's corner at the lowest x and z (metres).</summary>
    public Vector2 Min { get; private set; }

    /// <summary>Width and depth the grid covers (metres), a whole number of texels each way.</summary>
    public Vector2 Size { get; private set; } = Vector2.One;

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public float TexelsPerMetre { get; private set; } = MostTexelsPerMetre;

    /// <summary>The height green 0 stands for, and the span green 0…255 covers.</summary>
    public float BaseHeight { get; private set; }

    public float HeightRange { get; private set; } = 1f;

    /// <summary>RGBA bytes, Width × Depth, row 0 at the lowest z.</summary>
    public ReadOnlySpan<byte> Pixels => pixels.AsSpan(0, Width * Depth * TexelBytes);

    /// <summary>
    /// Bakes the shadows of <paramref name="casters"/> under a light shining along <paramref name="light"/>,
    /// over a grid that also covers <paramref name="ground"/> (pieces that throw no shadow but are stood
    /// on) and, with neither, <paramref name="fallback"/> (min x, min z, max x, max z).
    /// </summary>
    public void Bake(ReadOnlySpan<OcclusionCaster> casters, ReadOnlySpan<OcclusionCaster> ground, Vector4 fallback, Vector3 light)
    {
        Vector2 reach = Reach(light);
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (OcclusionCaster c in casters)
        {
            Vector2 sweep = reach * c.Height;
            lo = Vector2.Min(lo, Vector2.Min(c.Centre - c.Reach, c.Centre - c.Reach + sweep));
            hi = Vector2.Max(hi, Vector2.Max(c.Centre + c.Reach, c.Centre + c.Reach + sweep));
            lowest = MathF.Min(lowest, c.Bottom);
            highest = MathF.Max(highest, c.Bottom);
        }
        foreach (OcclusionCaster c in ground)
        {
            lo = Vector2.Min(lo, c.Centre - c.Reach);
            hi = Vector2.Max(hi, c.Centre + c.Reach);
        }
        if (lo.X > hi.X)
        {
            lo = new Vector2(fallback.X, fallback.Y);
            hi = new Vector2(fallback.Z, fallback.W);
        }
        if (casters.Length == 0) lowest = highest = 0f;
        if (lo.X > hi.X)
        {
            Width = Depth = 0;
            return;
        }
        lo -= new Vector2(Margin);
        hi += new Vector2(Margin);
        Vector2 span = hi - lo;
        TexelsPerMetre = MathF.Min(MostTexelsPerMetre, MaxResolution / MathF.Max(span.X, span.Y));
        Width = Math.Clamp((int)MathF.Ceiling(span.X * TexelsPerMetre), 1, MaxResolution);
        Depth = Math.Clamp((int)MathF.Ceiling(span.Y * TexelsPerMetre), 1, MaxResolution);
        Min = lo;
        Size = new Vector2(Width, Depth) / TexelsPerMetre;
        BaseHeight = lowest - 0.5f;
        HeightRange = MathF.Max(1f, highest - lowest + 1f);
        if (pixels.Length < Width * Depth * TexelBytes) pixels = new byte[Width * Depth * TexelBytes];
        Array.Clear(pixels, 0, Width * Depth * TexelBytes);
        Span<Vector2> hull = stackalloc Vector2[MostHullPoints];
        Span<Vector2> outline = stackalloc Vector2[MostHullPoints];
        foreach (OcclusionCaster c in casters)
        {
            int points = Outline(c, reach * c.Height, outline);
            int corners = Hull(outline[..points], hull);
            Fill(hull[..corners], HeightLevel(c.Bottom));
        }
    }

    /// <summary>Darkness at the texel under a ground point (0 outside the grid).</summary>
    public byte DarknessAt(Vector2 ground) => Texel(ground, 0);

    /// <summary>Height level (green) at the texel under a ground point.</summary>
    public byte HeightAt(Vector2 ground) => Texel(ground, 1);

    /// <summary>The green level a height is written as: rounded up, so what stands at the caster's bottom is never read as above it.</summary>
    public byte HeightLevel(float height) => (byte)Math.Clamp(MathF.Ceiling((height - BaseHeight) / HeightRange * 255f), 0f, 255f);

    /// <summary>Along the ground, how far a shadow reaches per metre of height (a low sun stretches it, capped).</summary>
    private static Vector2 Reach(Vector3 light)
    {
        Vector2 reach = light.Y < -0.05f ? new Vector2(light.X, light.Z) / -light.Y : Vector2.Zero;
        return reach.Length() > LongestReach ? Vector2.Normalize(reach) * LongestReach : reach;
    }

    /// <summary>The outline's points at the piece's foot and where the sweep carries them.</summary>
    private static int Outline(OcclusionCaster c, Vector2 sweep, Span<Vector2> points)
    {
        int n = 0;
        if (c.Round)
        {
            foreach (Vector2 p in Circle) points[n++] = c.Centre + p.X * c.HalfX + p.Y * c.HalfZ;
        }
        else
        {
            points[n++] = c.Centre - c.HalfX - c.HalfZ;
            points[n++] = c.Centre + c.HalfX - c.HalfZ;
            points[n++] = c.Centre + c.HalfX + c.HalfZ;
            points[n++] = c.Centre - c.HalfX + c.HalfZ;
        }
        for (int i = 0, count = n; i < count; i++) points[n++] = points[i] + sweep;
        return n;
    }

    /// <summary>Convex hull, counter-clockwise (x right, z up), by the monotone chain; sorts <paramref name="points"/> in place.</summary>
    private static int Hull(Span<Vector2> points, Span<Vector2> hull)
    {
        points.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        return Math.Max(1, k - 1);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>
    /// Darkens the texels a convex polygon covers: full inside, fading across its edges by the distance
    /// to the farthest edge line (exact along the edges, a little square at the corners).
    /// </summary>
    private void Fill(ReadOnlySpan<Vector2> polygon, byte height)
    {
        if (polygon.Length < 3) return;
        float texel = 1f / TexelsPerMetre, half = Softness / 2f;
        Span<Vector3> edges = stackalloc Vector3[polygon.Length];
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Length];
            Vector2 along = b - a;
            float length = along.Length();
            // Outward normal of a counter-clockwise edge, and its line's offset: n·p − offset is the signed distance.
            Vector2 normal = length > 1e-6f ? new Vector2(along.Y, -along.X) / length : Vector2.Zero;
            edges[i] = new Vector3(normal, Vector2.Dot(normal, a));
            lo = Vector2.Min(lo, a);
            hi = Vector2.Max(hi, a);
        }
        int firstRow = Math.Max(0, (int)MathF.Floor((lo.Y - half - Min.Y) * TexelsPerMetre));
        int lastRow = Math.Min(Depth - 1, (int)MathF.Floor((hi.Y + half - Min.Y) * TexelsPerMetre));
        int firstColumn = Math.Max(0, (int)MathF.Floor((lo.X - half - Min.X) * TexelsPerMetre));
        int lastColumn = Math.Min(Width - 1, (int)MathF.Floor((hi.X + half - Min.X) * TexelsPerMetre));
        for (int row = firstRow; row <= lastRow; row++)
        {
            float z = Min.Y + (row + 0.5f) * texel;
            int at = (row * Width + firstColumn) * TexelBytes;
            for (int column = firstColumn; column <= lastColumn; column++, at += TexelBytes)
            {
                float x = Min.X + (column + 0.5f) * texel;
                float outside = float.MinValue;
                foreach (Vector3 e in edges) outside = MathF.Max(outside, e.X * x + e.Y * z - e.Z);
                if (outside >= half) continue;
                float cover = MathF.Min(1f, (half - outside) / Softness);
                byte darkness = (byte)(Darkness * cover + 0.5f);
                if (darkness > pixels[at]) pixels[at] = darkness;
                if (height > pixels[at + 1]) pixels[at + 1] = height;
            }
        }
    }

    private byte Texel(Vector2 ground, int channel)
    {
        if (Width == 0) return 0;
        int column = (int)MathF.Floor((ground.X - Min.X) * TexelsPerMetre), row = (int)MathF.Floor((ground.Y - Min.Y) * TexelsPerMetre);
        if ((uint)column >= (uint)Width || (uint)row >= (uint)Depth) return 0;
        return pixels[(row * Width + column) * TexelBytes + channel];
    }

    private static Vector2[] MakeCircle()
    {
        var circle = new Vector2[RoundSides];
        // A little outside the circle, so the polygon's sides lie on the circle on average rather than inside it.
        float scale = MathF.Sqrt(1f / MathF.Cos(MathF.PI / RoundSides));
        for (int i = 0; i < RoundSides; i++)
        {
            float angle = i * MathF.Tau / RoundSides;
            circle[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * scale;
        }
        return circle;
    }
}
