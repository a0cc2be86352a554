namespace WobbleRush.Game.Content;

// Door Dash's palette: every piece of the course takes its paint from here or from the shared CoursePalette,
// so the course reads as one set.
public static partial class DoorCourse
{
    private static readonly Paint FloorPaint = Paint.Of(0xD7C4F2, 0xE8DCFA, PatternKind.Checks, 1f);
    private static readonly Paint RailPaint = Paint.Of(0x5E60CE, 0xB8B9FF, PatternKind.Stripes, 2f);
    private static readonly Paint DoorPaint = Paint.Of(0xFF9F1C, 0xFFD08A, PatternKind.Diamonds, 1f);
    private static readonly Paint FramePaint = Paint.Of(0xFFFFFF, 0xE0D6F5, PatternKind.Plain);
    private static readonly Paint PillarPaint = Paint.Of(0x2EC4B6, 0xCBF3F0, PatternKind.Stripes, 1f);
    private static readonly Paint SliderPaint = Paint.Of(0xF15BB5, 0xFFFFFF, PatternKind.Stripes, 1f);
    private static readonly Paint WallPaint = Paint.Of(0x00BBF9, 0xFEE440, PatternKind.Checks, 1f);
    private static readonly Paint CarPaint = Paint.Of(0xF15BB5, 0xFEE440, PatternKind.Checks, 2f);
}
