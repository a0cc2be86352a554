namespace WobbleRush.Platform.Rendering;

/// <summary>
/// Pixels made in code: width × height RGBA bytes, row 0 at the top. The window host uploads a
/// texture on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private readonly byte[] pixels;

    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Sampled with bilinear filtering when set, nearest pixel otherwise (crisp pixel patterns).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// A smooth texture gets smaller copies for being drawn far away or shrunk (surfaces in the world).
    /// Pictures drawn at about their own size or larger go without, and upload faster.
    /// </summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>Repeats outside 0…1 (scrolling offsets rely on it); clamps at the edge otherwise.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Raised on every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    public Colour GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Colour(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Colour colour)
    {
        int i = Index(x, y);
        pixels[i] = colour.R;
        pixels[i + 1] = colour.G;
        pixels[i + 2] = colour.B;
        pixels[i + 3] = colour.A;
        Version++;
    }

    /// <summary>Fills every pixel from a function of (x, y).</summary>
    public Texture Fill(Func<int, int, Colour> colourAt)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Colour c = colourAt(x, y);
                int i = (y * Width + x) * 4;
                pixels[i] = c.R;
                pixels[i + 1] = c.G;
                pixels[i + 2] = c.B;
                pixels[i + 3] = c.A;
            }
        }
        Version++;
        return this;
    }

    /// <summary>Replaces every pixel from RGBA bytes, row by row from the top.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != pixels.Length) throw new ArgumentException($"Expected {pixels.Length} bytes for {Width}×{Height} pixels, got {rgba.Length}.");
        rgba.CopyTo(pixels);
        Version++;
    }

    public static Texture Solid(Colour colour, int size = 1) => new Texture(size, size, "solid").Fill((_, _) => colour);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}×{Height}.");
        return (y * Width + x) * 4;
    }
}
