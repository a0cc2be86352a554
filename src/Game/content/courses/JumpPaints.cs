namespace WobbleRush.Game.Content;

/// <summary>Paints of the pieces that make racers jump, shared by the courses.</summary>
public static class JumpPaints
{
    public static readonly Paint Ramp = Paint.Of(0xFF9F1C, 0xFFE8C2, PatternKind.DiagonalStripes, 2f);
    public static readonly Paint Cheese = Paint.Of(0xFFD23F, 0xE8A500, PatternKind.Spots, 1f);
    public static readonly Paint Pad = Paint.Of(0x4CC9F0, 0xFFFFFF, PatternKind.Stars, 2f);
    public static readonly Paint Bollard = Paint.Of(0xEF476F, 0xFFFFFF, PatternKind.Stripes, 1f);
}
