using System.Numerics;
using System.Reflection;
using System.Text;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// The game's one typeface, rasterised at start at a ladder of sizes; text is drawn from the smallest
/// atlas at least as large as asked and scaled down, so it stays crisp at every size.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const string ResourceName = "WobbleRush.Platform.Rendering.Fonts.DejaVuSans-Bold.ttf";
    private static ReadOnlySpan<int> Sizes => new[] { 14, 20, 28, 40, 56, 80, 112, 160 };
    private readonly Rl.Font[] fonts = new Rl.Font[Sizes.Length];
    private readonly byte[] utf8 = new byte[4096];

    public FontSet()
    {
        byte[] ttf = ReadFont();
        int[] codepoints = Codepoints();
        for (int i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Rl.Raylib.LoadFontFromMemory(".ttf", ttf, Sizes[i], codepoints, codepoints.Length);
            Rl.Raylib.SetTextureFilter(fonts[i].Texture, Rl.TextureFilter.Bilinear);
        }
    }

    /// <summary>Size in pixels of a text at a letter height.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        Rl.Font font = Pick(size);
        fixed (byte* p = utf8)
        {
            Encode(text);
            return Rl.Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Rl.Color colour)
    {
        Rl.Font font = Pick(size);
        fixed (byte* p = utf8)
        {
            Encode(text);
            Rl.Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, Spacing(size), colour);
        }
    }

    /// <summary>Draws text aligned in a rectangle (screen pixels), with an optional rim.</summary>
    public void DrawAligned(ReadOnlySpan<char> text, float x, float y, float width, float height, float size, UI.TextAlignment alignment, Rl.Color colour, Rl.Color outline)
    {
        if (text.IsEmpty || size < 1f) return;
        Vector2 extent = Measure(text, size);
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float left = column == 0 ? x : column == 1 ? x + (width - extent.X) / 2f : x + width - extent.X;
        float top = row == 0 ? y : row == 1 ? y + (height - extent.Y) / 2f : y + height - extent.Y;
        if (outline.A > 0)
        {
            float o = Math.Max(1f, size / 16f);
            Draw(text, new Vector2(left - o, top), size, outline);
            Draw(text, new Vector2(left + o, top), size, outline);
            Draw(text, new Vector2(left, top - o), size, outline);
            Draw(text, new Vector2(left, top + o), size, outline);
        }
        Draw(text, new Vector2(left, top), size, colour);
    }

    /// <summary>The largest size up to <paramref name="size"/> at which the text fits a box.</summary>
    public float FittingSize(ReadOnlySpan<char> text, float size, float width, float height)
    {
        if (text.IsEmpty || size < 1f) return size;
        Vector2 extent = Measure(text, size);
        float k = MathF.Min(1f, MathF.Min(extent.X > 0f ? width / extent.X : 1f, extent.Y > 0f ? height / extent.Y : 1f));
        return size * k;
    }

    public void Dispose()
    {
        foreach (Rl.Font font in fonts) Rl.Raylib.UnloadFont(font);
    }

    private static float Spacing(float size) => size / 40f;

    private Rl.Font Pick(float size)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= size) return fonts[i];
        }
        return fonts[^1];
    }

    private void Encode(ReadOnlySpan<char> text)
    {
        // Zero-terminated, cut at the buffer; no allocation per label.
        int count = Encoding.UTF8.GetByteCount(text) < utf8.Length ? Encoding.UTF8.GetBytes(text, utf8) : Encoding.UTF8.GetBytes(text[..(utf8.Length / 4)], utf8);
        utf8[Math.Min(count, utf8.Length - 1)] = 0;
    }

    private static byte[] ReadFont()
    {
        using Stream? stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream == null) throw new InvalidOperationException($"The font resource {ResourceName} is missing from the build.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        // Turkish letters, dashes, quotes, the ellipsis and a few symbols the menus use.
        list.AddRange(new[] { 0x11E, 0x11F, 0x130, 0x131, 0x15E, 0x15F, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x266A });
        return list.ToArray();
    }
}
