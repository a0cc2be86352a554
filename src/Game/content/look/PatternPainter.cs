using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// Paints a pattern into RGBA pixels. Every pattern is a coverage function of the texel's position in the
/// unit square: 0 shows the base colour, 1 the accent. Edges are softened over about one texel.
/// </summary>
public static class PatternPainter
{
    public const int DefaultSize = 256;

    /// <summary>Row-major RGBA bytes, <paramref name="size"/> × <paramref name="size"/>, tiling seamlessly.</summary>
    public static byte[] Paint(Paint paint, int size = DefaultSize)
    {
        var pixels = new byte[size * size * 4];
        float edge = 1.5f / size;
        // Rows are independent and a course paints dozens of patterns while it loads: share them out.
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float cover = Math.Clamp(Coverage(paint.Pattern, (x + 0.5f) / size, (y + 0.5f) / size, edge), 0f, 1f);
                Colour c = Mix(paint.Base, paint.Accent, cover);
                int i = (y * size + x) * 4;
                pixels[i] = c.R;
                pixels[i + 1] = c.G;
                pixels[i + 2] = c.B;
                pixels[i + 3] = c.A;
            }
        });
        return pixels;
    }

    /// <summary>The pattern as a repeating texture.</summary>
    public static Texture Texture(Paint paint, string name, int size = DefaultSize)
    {
        var texture = new Texture(size, size, name);
        texture.SetPixels(Paint(paint, size));
        return texture;
    }

    public static Colour Mix(Colour a, Colour b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t + 0.5f),
        (byte)(a.G + (b.G - a.G) * t + 0.5f),
        (byte)(a.B + (b.B - a.B) * t + 0.5f),
        (byte)(a.A + (b.A - a.A) * t + 0.5f));

    /// <summary>Accent coverage at (u, v) in [0,1)², with edges softened over <paramref name="edge"/>.</summary>
    public static float Coverage(PatternKind pattern, float u, float v, float edge) => pattern switch
    {
        PatternKind.Plain => 0f,
        PatternKind.Stripes => Band(Frac(v * 4f), 0.5f, edge * 4f),
        PatternKind.DiagonalStripes => Band(Frac((u + v) * 3f), 0.5f, edge * 6f),
        PatternKind.Dots => Disc(Cell(u, 4f), Cell(v, 4f), 0.28f, edge * 4f),
        PatternKind.Checks => Checker(u, v, 4f),
        PatternKind.Zigzag => Band(Frac(v * 4f + Triangle(u * 4f) * 0.5f), 0.45f, edge * 4f),
        PatternKind.Stars => Star(Cell(u, 3f), Cell(v, 3f), edge * 3f),
        PatternKind.Hearts => Heart(Cell(u, 3f), Cell(v, 3f), edge * 3f),
        PatternKind.Waves => Band(Frac(v * 3f + MathF.Sin(u * MathF.Tau * 2f) * 0.12f), 0.5f, edge * 3f),
        PatternKind.Spots => Spots(u, v, edge),
        PatternKind.Scales => Scales(u, v, edge),
        PatternKind.Gradient => 0.5f - 0.5f * MathF.Cos(v * MathF.Tau),
        PatternKind.Grid => GridLines(u, v, edge),
        PatternKind.Diamonds => Diamond(Cell(u, 4f), Cell(v, 4f), edge * 4f),
        _ => 0f,
    };

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Position inside the repeating cell, centred on 0: −0.5…0.5.</summary>
    private static float Cell(float x, float count) => Frac(x * count) - 0.5f;

    private static float Triangle(float x) => 1f - 2f * MathF.Abs(Frac(x) - 0.5f);

    private static float Smooth(float distanceInside, float edge) => Math.Clamp(distanceInside / edge + 0.5f, 0f, 1f);

    /// <summary>1 inside the first <paramref name="width"/> of a unit period.</summary>
    private static float Band(float phase, float width, float edge) => Smooth(MathF.Min(phase, width - phase), edge);

    private static float Disc(float x, float y, float radius, float edge) => Smooth(radius - MathF.Sqrt(x * x + y * y), edge);

    private static float Checker(float u, float v, float count)
    {
        int cx = (int)MathF.Floor(u * count);
        int cy = (int)MathF.Floor(v * count);
        return ((cx + cy) & 1) == 0 ? 1f : 0f;
    }

    private static float Star(float x, float y, float edge)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(y, x);
        float limit = 0.17f + 0.11f * MathF.Cos(5f * a);
        return Smooth(limit - r, edge);
    }

    private static float Heart(float x, float y, float edge)
    {
        // Two lobes over a downward point, in a cell with y growing downward.
        float sx = MathF.Abs(x) * 3.2f;
        float sy = -y * 3.2f + 0.15f;
        float lobe = MathF.Sqrt((sx - 0.35f) * (sx - 0.35f) + (sy - 0.25f) * (sy - 0.25f)) - 0.38f;
        float point = (sx + 0.75f * -sy) * 0.8f - 0.45f;
        float d = sy > 0.25f ? lobe : MathF.Min(lobe, MathF.Max(point, -sy - 0.8f));
        return Smooth(-d / 3.2f, edge);
    }

    private static float Spots(float u, float v, float edge)
    {
        // A few irregular blobs on a seamless torus: five fixed centres, repeated across the tile's edges.
        ReadOnlySpan<float> centres = [0.2f, 0.25f, 0.13f, 0.7f, 0.3f, 0.1f, 0.45f, 0.55f, 0.16f, 0.85f, 0.8f, 0.12f, 0.15f, 0.85f, 0.09f];
        float best = 0f;
        for (int i = 0; i < centres.Length; i += 3)
        {
            float dx = Wrap(u - centres[i]);
            float dy = Wrap(v - centres[i + 1]);
            float wobble = 1f + 0.15f * MathF.Sin(MathF.Atan2(dy, dx) * 3f + i);
            best = MathF.Max(best, Smooth(centres[i + 2] * wobble - MathF.Sqrt(dx * dx + dy * dy), edge));
        }
        return best;
    }

    private static float Wrap(float d) => d - MathF.Round(d);

    private static float Scales(float u, float v, float edge)
    {
        float rows = 4f;
        float row = MathF.Floor(v * rows);
        float shift = (row % 2f) * 0.5f;
        float x = Frac(u * rows + shift) - 0.5f;
        float y = Frac(v * rows);
        float rim = MathF.Abs(MathF.Sqrt(x * x + y * y) - 0.5f);
        return Smooth(0.08f - rim, edge * rows);
    }

    private static float GridLines(float u, float v, float edge)
    {
        float gx = MathF.Abs(Cell(u, 4f));
        float gy = MathF.Abs(Cell(v, 4f));
        return MathF.Max(Smooth(gx - 0.42f, edge * 4f), Smooth(gy - 0.42f, edge * 4f));
    }

    private static float Diamond(float x, float y, float edge) => Smooth(0.32f - (MathF.Abs(x) + MathF.Abs(y)), edge);
}
