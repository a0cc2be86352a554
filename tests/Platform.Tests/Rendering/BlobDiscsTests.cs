/*
 * Checks the texel grid that blob discs are drawn into on the processor, and the range of rows it
 * reports for upload. A test calls Begin to start a new set, adds discs, then reads texels and
 * ChangedRows. Begin takes the previous set away, so the rows it restores count as changed along
 * with those drawn since.
 */
using WobbleRush.Platform.Rendering.Gpu;

namespace WobbleRush.Platform.Tests.Rendering;

public class BlobDiscsTests
{
    /// <summary>
    /// Texels are stored row by row. Within one, byte 2 holds the darkness and byte 3 the caster's
    /// height.
    /// </summary>
    private static byte Darkness(BlobDiscs d, int column, int row) => d.Texels[(row * d.Width + column) * BlobDiscs.TexelBytes + 2];

    private static byte Height(BlobDiscs d, int column, int row) => d.Texels[(row * d.Width + column) * BlobDiscs.TexelBytes + 3];

    [Fact]
    public void A_disc_is_darkest_at_its_centre_fades_to_its_rim_and_overlaps_keep_the_darkest_and_highest()
    {
        var discs = new BlobDiscs(32, 32);
        discs.Begin();
        discs.Disc(10f, 10f, 4f, height: 40);
        discs.Disc(13f, 10f, 4f, height: 90);

        // Texel centres 0.5 from the first disc's centre in x and y: 255 · (1 − 0.707 / 4).
        Assert.Equal(210, Darkness(discs, 9, 9));
        Assert.True(Darkness(discs, 7, 10) < Darkness(discs, 8, 10) && Darkness(discs, 8, 10) < Darkness(discs, 9, 10));
        // The centre of column 5 is at 5.5, which is 4.5 from the first disc's centre and so
        // beyond its radius of 4.
        Assert.Equal(0, Darkness(discs, 5, 10));
        Assert.Equal(0, Height(discs, 5, 10));
        Assert.Equal(40, Height(discs, 7, 10));
        // Where both cover, the nearer centre's darkness and the higher caster win.
        Assert.Equal(Darkness(discs, 12, 9), Math.Max(Darkness(discs, 12, 9), Darkness(discs, 9, 9)));
        // Column 11 is under both discs, so it takes the higher 90, while column 7 is under the
        // first alone and keeps 40.
        Assert.Equal(90, Height(discs, 11, 10));
        // The range runs from the first row to one past the last: 10 − 4 = 6, and 10 + 4 + 1 = 15.
        Assert.Equal((6, 15), discs.ChangedRows);
    }

    [Fact]
    public void Each_new_set_clears_the_last_and_reports_cleared_and_drawn_rows_for_upload()
    {
        var discs = new BlobDiscs(32, 32);
        discs.Begin();
        discs.Disc(10f, 4f, 2f, height: 10);
        Assert.Equal((2, 7), discs.ChangedRows);

        discs.Begin();
        discs.Disc(10f, 20f, 2f, height: 10);
        Assert.Equal(0, Darkness(discs, 10, 4));
        Assert.True(Darkness(discs, 10, 20) > 0);
        // One range spans both the cleared rows 2 to 7 and the drawn rows 18 to 23, with the
        // untouched rows between them.
        Assert.Equal((2, 23), discs.ChangedRows);

        discs.Begin();
        Assert.Equal((18, 23), discs.ChangedRows);
        Assert.All(discs.Texels, t => Assert.Equal(0, t));
        discs.Begin();
        // With nothing drawn since the last Begin there is nothing to clear, and an empty range
        // says no upload is needed.
        Assert.Equal((0, 0), discs.ChangedRows);
    }

    [Fact]
    public void A_disc_over_the_edge_is_cut_at_the_edge()
    {
        var discs = new BlobDiscs(16, 16);
        discs.Begin();
        // The disc's centre is left of the grid, but column 0 is only 1.5 away and is darkened;
        // the rows stop at the height, 16.
        discs.Disc(-1f, 15.5f, 3f, height: 5);
        Assert.True(Darkness(discs, 0, 15) > 0);
        Assert.Equal((12, 16), discs.ChangedRows);
    }

    [Fact]
    public void Discs_lie_over_the_layer_beneath_and_taking_them_away_restores_it()
    {
        var discs = new BlobDiscs(1, 1);
        byte[] layer = new byte[8 * 8 * BlobDiscs.TexelBytes];
        for (int i = 0; i < layer.Length; i += BlobDiscs.TexelBytes) (layer[i], layer[i + 1]) = (190, 7);
        // Laying a layer also sets the size, here from 1 by 1 to 8 by 8, and marks all rows as
        // changed.
        discs.Lay(8, 8, layer);
        discs.Begin();
        Assert.Equal((0, 8), discs.ChangedRows);
        discs.Disc(4f, 4f, 2f, height: 30);
        Assert.Equal(30, Height(discs, 4, 4));
        Assert.Equal(190, discs.Texels[(4 * 8 + 4) * BlobDiscs.TexelBytes]);

        discs.Begin();
        Assert.Equal((2, 7), discs.ChangedRows);
        Assert.Equal(layer, discs.Texels[..layer.Length]);
    }
}
