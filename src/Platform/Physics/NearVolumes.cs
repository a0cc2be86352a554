namespace WobbleRush.Platform.Physics;

/// <summary>
/// The volumes a body's shape met in the volume grid, and the cells it covered then: while the shape stays
/// within the same cells of the same grid (a racer crosses a 4 m cell every few steps), the volumes found are
/// still the ones near it.
/// </summary>
internal sealed class NearVolumes
{
    // Room made ahead for the volumes a body meets at once, so that play does not grow it (racers on the
    // first course meet more than eight).
    public List<int> Found { get; } = new(16);

    /// <summary>
    /// For each found volume, the pair record of its last overlap with the shape, so that a stay (a racer
    /// on its ground, every step) finds its record without a look-up.
    /// </summary>
    public List<ShapePair?> Pairs { get; } = new(16);

    /// <summary>The grid, and which of its builds, the volumes were found in.</summary>
    public VolumeGrid? Grid { get; set; }

    public int Build { get; set; }

    public (int X0, int Z0, int X1, int Z1) Cells { get; set; }
}
