/*
 * Checks the size and the content of a mip chain, which holds a texture's levels one after another
 * in a single buffer, largest first. The caller sizes the buffer with Bytes, and Build then fills
 * it.
 */
using WobbleRush.Platform.Rendering.Gpu;

namespace WobbleRush.Platform.Tests.Rendering;

public class MipChainTests
{
    /// <summary>
    /// Each side is halved rounding down and stops at 1, so 5×3 goes to 2×1 and then 1×1: 3 levels
    /// and 4 * (15 + 2 + 1) = 72 bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(128, 128, 8, 4 * (128 * 128 + 64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1))]
    [InlineData(128, 64, 8, 4 * (128 * 64 + 64 * 32 + 32 * 16 + 16 * 8 + 8 * 4 + 4 * 2 + 2 * 1 + 1))]
    [InlineData(96, 96, 7, 4 * (96 * 96 + 48 * 48 + 24 * 24 + 12 * 12 + 6 * 6 + 3 * 3 + 1))]
    [InlineData(5, 3, 3, 4 * (5 * 3 + 2 * 1 + 1))]
    public void Every_level_halves_down_to_one_pixel_as_the_driver_counts_them(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.Bytes(width, height));
    }

    [Fact]
    public void Each_pixel_of_a_level_averages_the_two_by_two_it_covers_and_an_odd_edge_is_left_out()
    {
        // 5×3, grey levels by column: the fifth column and the third row fall outside the halves.
        byte[] rgba = new byte[5 * 3 * 4];
        byte[] columns = { 0, 100, 200, 40, 255 };
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                int i = (y * 5 + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = columns[x];
                rgba[i + 3] = (byte)(y == 2 ? 0 : 255);
            }
        }
        byte[] chain = new byte[MipChain.Bytes(5, 3)];
        MipChain.Build(rgba, 5, 3, chain);

        Assert.Equal(rgba, chain[..rgba.Length]);
        Span<byte> half = chain.AsSpan(rgba.Length, 2 * 4);
        // Columns 0 and 100 average to 50, 200 and 40 to 120. Alpha stays 255 only if the third
        // row, whose alpha is 0, is left out.
        Assert.Equal(new byte[] { 50, 50, 50, 255, 120, 120, 120, 255 }, half.ToArray());
        // The last level averages the 2×1 one: (50 + 120) / 2 = 85.
        Assert.Equal(new byte[] { 85, 85, 85, 255 }, chain[^4..]);
    }
}
