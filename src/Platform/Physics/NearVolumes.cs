namespace WobbleRush.Platform.Physics;

/// <summary>
/// The volumes one engine shape of a body met in the volume grid, and the cells it covered then: while the
/// shape stays within the same cells of the same grid (a racer crosses a 4 m cell every few steps), the
/// volumes found are still the ones near it.
/// </summary>
internal sealed class NearVolumes
{
    public List<int> Found { get; } = new();

    public int Build { get; set; } = -1;

    public (int X0, int Z0, int X1, int Z1) Cells { get; set; }
}
