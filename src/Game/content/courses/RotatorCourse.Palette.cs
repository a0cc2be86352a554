namespace WobbleRush.Game.Content;

// Spin Cycle's palette: every piece of the course takes its paint from here or from the shared CoursePalette,
// so the course reads as one set.
public static partial class RotatorCourse
{
    private static readonly Paint FloorPaint = Paint.Of(0x9AD1F5, 0xE9F7FF, PatternKind.Grid, 1f);
    private static readonly Paint RailPaint = Paint.Of(0xFFD166, 0xFFFFFF, PatternKind.DiagonalStripes, 2f);
    private static readonly Paint PillarPaint = Paint.Of(0x9B5DE5, 0xC8A8F5, PatternKind.Stripes, 1f);
    private static readonly Paint WallPaint = Paint.Of(0xF15BB5, 0xFFC2E5, PatternKind.Dots, 1f);
    private static readonly Paint DiscPaint = Paint.Of(0xFF6FAE, 0xFFE066, PatternKind.Stars, 1f);
    private static readonly Paint DiscPaintAlt = Paint.Of(0x00BBF9, 0xFEE440, PatternKind.Waves, 1f);
    private static readonly Paint ArmPaint = Paint.Of(0xFF8A3D, 0xFFFFFF, PatternKind.Stripes, 2f);
    private static readonly Paint BobPaint = Paint.Of(0xEF476F, 0xFFFFFF, PatternKind.Stripes, 1f);
    private static readonly Paint SweeperPaint = Paint.Of(0xFFD166, 0x222222, PatternKind.DiagonalStripes, 2f);
}
