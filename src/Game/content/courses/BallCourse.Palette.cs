namespace WobbleRush.Game.Content;

// Ball Blitz's palette: every piece of the course takes its paint from here or from the shared CoursePalette,
// so the course reads as one set.
public static partial class BallCourse
{
    private static readonly Paint FloorPaint = Paint.Of(0x7ED957, 0x95E36F, PatternKind.Stripes, 1f);
    private static readonly Paint RailPaint = Paint.Of(0xFFFFFF, 0xE63946, PatternKind.Stripes, 2f);
    private static readonly Paint HedgePaint = Paint.Of(0x2D8A4E, 0x3FA863, PatternKind.Spots, 1f);
    private static readonly Paint BumperPaint = Paint.Of(0xE63946, 0xFFFFFF, PatternKind.Stripes, 1f);
    private static readonly Paint ChutePaint = Paint.Of(0xFFB703, 0xFB8500, PatternKind.Stripes, 1f);
    private static readonly Paint TilePaint = Paint.Of(0xFFB703, 0xFFFFFF, PatternKind.Checks, 1f);
    private static readonly Paint DeckPaint = Paint.Of(0x219EBC, 0x8ECAE6, PatternKind.Stripes, 1f);
    private static readonly Paint WaterPaint = Paint.Of(0x0077B6, 0x48CAE4, PatternKind.Waves, 2f);
    private static readonly Paint CheesePaint = Paint.Of(0xFFD23F, 0xF4A300, PatternKind.Dots, 1f);
    private static readonly Paint FruitPaint = Paint.Of(0xFF5D8F, 0x7ED957, PatternKind.Spots, 1f);
}
