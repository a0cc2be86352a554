/*
 * Holds fixed paints, each built once and handed by the course builders to their pieces, so
 * changing one here recolours every course that uses it.
 */
namespace WobbleRush.Game.Content;

/// <summary>Paints the courses share, so the three levels read as one game.</summary>
public static class CoursePalette
{
    public static readonly Paint Cloud = Paint.Solid(0xFFFFFF);
    public static readonly Paint Grass = Paint.Of(0x6BCB5B, 0x8EDB6E, PatternKind.Spots, 2f);
    public static readonly Paint Rock = Paint.Of(0x9C7B5B, 0x7A5C43, PatternKind.Spots, 1f);
    public static readonly Paint StartPad = Paint.Of(0xF4F1DE, 0xE07A5F, PatternKind.Checks, 8f);
    public static readonly Paint FinishPad = Paint.Of(0xFFFFFF, 0x222222, PatternKind.Checks, 8f);
    public static readonly Paint FinishArch = Paint.Of(0xFFD166, 0xEF476F, PatternKind.Stripes, 2f);
    /// <summary>
    /// Shares 0xEF476F with FinishArch, which Door Dash pairs with it on the finish arch; change
    /// both to keep them matching.
    /// </summary>
    public static readonly Paint ArchPost = Paint.Of(0xFFFFFF, 0xEF476F, PatternKind.Stripes, 3f);
    public static readonly Paint Speeder = Paint.Of(0x3DDC97, 0xEFFFF7, PatternKind.Zigzag, 3f);
    public static readonly Paint SidePad = Paint.Of(0x00F5D4, 0xFFFFFF, PatternKind.Zigzag, 1f);
    /// <summary>
    /// Colour only: Door Dash marks its mud patch with Tags.SlowDown separately.
    /// </summary>
    public static readonly Paint Mud = Paint.Of(0x8D5B3A, 0x6F4428, PatternKind.Spots, 2f);
}
