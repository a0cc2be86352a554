namespace WobbleRush.Platform.Physics;

/// <summary>
/// The volumes a body's shape met in the volume grid, and the cells it covered then: while the shape stays
/// within the same cells of the same grid (a racer crosses a 4 m cell every few steps), the volumes found are
/// still the ones near it.
/// </summary>
internal sealed class NearVolumes
{
    // Room for the handful of volumes a body meets at once.
    public List<int> Found { get; } = new(8);

    /// <summary>The grid, and which of its builds, the volumes were found in.</summary>
    public VolumeGrid? Grid { get; set; }

    public int Build { get; set; }

    public (int X0, int Z0, int X1, int Z1) Cells { get; set; }
}
