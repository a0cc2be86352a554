namespace WobbleRush.Platform.Navigation;

/// <summary>
/// The eight neighbour directions of a surface cell: 0..3 are the sides (+x, +z, -x, -z), 4..7 the
/// corners, each between side d - 4 and side (d - 3) mod 4.
/// </summary>
internal static class GridDirections
{
    public const int Count = 8;
    public const int Sides = 4;

    public static ReadOnlySpan<int> StepX => [1, 0, -1, 0, 1, -1, -1, 1];

    public static ReadOnlySpan<int> StepZ => [0, 1, 0, -1, 1, 1, -1, -1];

    public static int Opposite(int side) => (side + 2) & 3;

    /// <summary>Path cost of a step in cells.</summary>
    public static float Cost(int direction) => direction < Sides ? 1f : 1.41421356f;
}
