using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// How a surface looks: a base colour with a pattern printed in the accent colour.
/// <paramref name="Tiles"/> is how often the texture repeats: around a character's body, or per
/// <see cref="TileMetres"/> of a course block.
/// </summary>
public readonly record struct Paint(Colour Base, Colour Accent, PatternKind Pattern = PatternKind.Plain, float Tiles = 1f)
{
    public const float TileMetres = 8f;

    public static Paint Solid(uint rgb) => new(Colour.FromHex(rgb), Colour.FromHex(rgb));

    public static Paint Of(uint baseRgb, uint accentRgb, PatternKind pattern, float tiles = 1f) =>
        new(Colour.FromHex(baseRgb), Colour.FromHex(accentRgb), pattern, tiles);
}
