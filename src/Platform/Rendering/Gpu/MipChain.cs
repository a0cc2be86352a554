namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// A texture's smaller copies made from its pixels here, each half the size of the one before (at least
/// one pixel) down to 1×1, every pixel the average of the two-by-two it covers. Uploaded with the texture,
/// they spare the driver making them: on a software driver that waited for the drawing queued before it,
/// and the first texture of each new shape stalled for ~100 ms.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from the full size down to 1×1, the full size included.</summary>
    public static int Levels(int width, int height) => 32 - int.LeadingZeroCount(Math.Max(width, height));

    /// <summary>Bytes of RGBA pixels of every level, one after the other.</summary>
    public static int Bytes(int width, int height)
    {
        int bytes = 0;
        for (int level = 0; level < Levels(width, height); level++) bytes += Size(width, level) * Size(height, level) * 4;
        return bytes;
    }

    /// <summary>Writes every level, the full size first (a copy of <paramref name="rgba"/>), into <paramref name="chain"/>.</summary>
    public static void Build(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> chain)
    {
        rgba.CopyTo(chain);
        int from = 0, w = width, h = height;
        for (int level = 1; level < Levels(width, height); level++)
        {
            int to = from + w * h * 4;
            Halve(chain.Slice(from, w * h * 4), w, h, chain[to..]);
            from = to;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
    }

    private static int Size(int full, int level) => Math.Max(1, full >> level);

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> into)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        for (int y = 0; y < h; y++)
        {
            // A side of one pixel stays one pixel: both rows (or columns) are the same one.
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * 4, b = (y0 * width + x1) * 4, c = (y1 * width + x0) * 4, d = (y1 * width + x1) * 4;
                int o = (y * w + x) * 4;
                for (int k = 0; k < 4; k++) into[o + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) / 4);
            }
        }
    }
}
