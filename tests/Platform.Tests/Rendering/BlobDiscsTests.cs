using WobbleRush.Platform.Rendering.Gpu;

namespace WobbleRush.Platform.Tests.Rendering;

public class BlobDiscsTests
{
    private static byte Red(BlobDiscs d, int column, int row) => d.Texels[(row * d.Resolution + column) * BlobDiscs.TexelBytes];

    private static byte Green(BlobDiscs d, int column, int row) => d.Texels[(row * d.Resolution + column) * BlobDiscs.TexelBytes + 1];

    [Fact]
    public void A_disc_is_darkest_at_its_centre_fades_to_its_rim_and_overlaps_keep_the_darkest_and_highest()
    {
        var discs = new BlobDiscs(32);
        discs.Begin();
        discs.Disc(10f, 10f, 4f, height: 40);
        discs.Disc(13f, 10f, 4f, height: 90);

        // Texel centres 0.5 from the first disc's centre in x and y: 255 · (1 − 0.707 / 4).
        Assert.Equal(210, Red(discs, 9, 9));
        Assert.True(Red(discs, 7, 10) < Red(discs, 8, 10) && Red(discs, 8, 10) < Red(discs, 9, 10));
        Assert.Equal(0, Red(discs, 5, 10));
        Assert.Equal(0, Green(discs, 5, 10));
        Assert.Equal(40, Green(discs, 7, 10));
        // Where both cover, the nearer centre's darkness and the higher caster win.
        Assert.Equal(Red(discs, 12, 9), Math.Max(Red(discs, 12, 9), Red(discs, 9, 9)));
        Assert.Equal(90, Green(discs, 11, 10));
        Assert.Equal((6, 15), discs.ChangedRows);
    }

    [Fact]
    public void Each_new_set_clears_the_last_and_reports_cleared_and_drawn_rows_for_upload()
    {
        var discs = new BlobDiscs(32);
        discs.Begin();
        discs.Disc(10f, 4f, 2f, height: 10);
        Assert.Equal((2, 7), discs.ChangedRows);

        discs.Begin();
        discs.Disc(10f, 20f, 2f, height: 10);
        Assert.Equal(0, Red(discs, 10, 4));
        Assert.True(Red(discs, 10, 20) > 0);
        Assert.Equal((2, 23), discs.ChangedRows);

        discs.Begin();
        Assert.Equal((18, 23), discs.ChangedRows);
        Assert.All(discs.Texels, t => Assert.Equal(0, t));
        discs.Begin();
        Assert.Equal((0, 0), discs.ChangedRows);
    }

    [Fact]
    public void A_disc_over_the_edge_is_cut_at_the_edge()
    {
        var discs = new BlobDiscs(16);
        discs.Begin();
        discs.Disc(-1f, 15.5f, 3f, height: 5);
        Assert.True(Red(discs, 0, 15) > 0);
        Assert.Equal((12, 16), discs.ChangedRows);
    }
}
