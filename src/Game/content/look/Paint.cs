using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// How a surface looks: a base colour with a pattern printed in the accent colour.
/// <paramref name="Tiles"/> is how many times the pattern repeats across a texture's width.
/// </summary>
public readonly record struct Paint(Colour Base, Colour Accent, PatternKind Pattern = PatternKind.Plain, float Tiles = 1f)
{
    public static Paint Solid(uint rgb) => new(Colour.FromHex(rgb), Colour.FromHex(rgb));

    public static Paint Of(uint baseRgb, uint accentRgb, PatternKind pattern, float tiles = 1f) =>
        new(Colour.FromHex(baseRgb), Colour.FromHex(accentRgb), pattern, tiles);
}
