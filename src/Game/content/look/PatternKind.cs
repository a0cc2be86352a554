namespace WobbleRush.Game.Content;

/// <summary>The patterns a paint can print over its base colour, drawn in code by <see cref="PatternPainter"/>.</summary>
public enum PatternKind
{
    Plain,
    Stripes,
    DiagonalStripes,
    Dots,
    Checks,
    Zigzag,
    Stars,
    Hearts,
    Waves,
    Spots,
    Scales,
    Gradient,
    Grid,
    Diamonds,
}
