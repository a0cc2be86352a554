using System.Globalization;

namespace WobbleRush.Game;

/// <summary>
/// The box number of a podium place, read from its name: a three-character prefix, then either "s" and
/// one digit (boxes 0–9) or two digits (boxes 10–99). A name that does not read as a number gives 0.
/// </summary>
public static class PodiumBox
{
    public static int NumberOf(string placeName)
    {
        if (placeName.Length < 5) return 0;
        ReadOnlySpan<char> digits = placeName[3] == 's' ? placeName.AsSpan(4, 1) : placeName.AsSpan(3, 2);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int box) ? box : 0;
    }
}
