using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>The interface's shapes, drawn in code: a rounded panel, a disc, a ring and a plain white block.</summary>
public sealed class UiSprites
{
    public Sprite Panel { get; } = new(Patterns.RoundedRect(128, 64, 18f, Colour.White), name: "panel");

    public Sprite Disc { get; } = new(Patterns.Disc(128, Colour.White), name: "disc");

    public Sprite Ring { get; } = new(Patterns.Ring(128, 10f, Colour.White), name: "ring");

    public Sprite Block { get; } = new(Texture.Solid(Colour.White, 4), name: "block");

    /// <summary>Soft diagonal stripes for the roulette's streaming background cards.</summary>
    public Sprite Stripes { get; } = new(PatternPainter.Texture(Paint.Of(0xFFFFFF, 0xDDE7FF, PatternKind.DiagonalStripes), "stripes"), name: "stripes");
}
