/*
 * Holds the fixed, ordered list of skin designs from which SkinMaterials makes one material each,
 * in the same order. Position is what identifies a skin: the menu uses the saved skin number as an
 * index into the materials, and StartField treats everything from ShopSkins onwards as bot skins.
 * Inserting or reordering entries therefore changes what a saved number shows, while adding at the
 * end does not.
 */
using System.Collections.ObjectModel;

namespace WobbleRush.Game.Content;

/// <summary>
/// Every skin in material-list order. The first ten are the shop's skins in shop order, from the plain
/// starter to the fanciest; the rest dress the bots, so a full field of 31 never wears the same skin twice.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>
    /// Must equal the number of shop entries at the head of the list. StartField repeats only skins
    /// from this index on: with 34 skins and 40 racers, the six extra ones are copies of 10 to 15.
    /// If the list held no more than this many, it would add none, which also avoids a remainder by
    /// zero.
    /// </summary>
    public const int ShopSkins = 10;

    /// <summary>
    /// Built once, when the class is first used, and wrapped read-only so that callers cannot
    /// replace an entry. There are 10 shop skins and 24 for the bots. The two Gradient designs
    /// leave out the last argument of Paint.Of and take its default; Spots designs pass 1 and the
    /// others 2.
    /// </summary>
    public static ReadOnlyCollection<SkinDesign> All { get; } = Array.AsReadOnly(new[]
    {
        // The shop, in order (index = "char0" … "char9").
        new SkinDesign("Classic Coral", Paint.Of(0xFF6F61, 0xFFA38F, PatternKind.Gradient)),
        new SkinDesign("Mint Stripes", Paint.Of(0x4FD8A8, 0xF2FFF9, PatternKind.Stripes, 2f)),
        new SkinDesign("Sunny Dots", Paint.Of(0xFFD23F, 0xFF8A1F, PatternKind.Dots, 2f)),
        new SkinDesign("Berry Checks", Paint.Of(0x8E5CF0, 0xFF7AC8, PatternKind.Checks, 2f)),
        new SkinDesign("Ocean Waves", Paint.Of(0x2F7CF6, 0x7FE7FF, PatternKind.Waves, 2f)),
        new SkinDesign("Tiger Zigzag", Paint.Of(0xFF8C1A, 0x2B1B12, PatternKind.Zigzag, 2f)),
        new SkinDesign("Candy Hearts", Paint.Of(0xFFA6D5, 0xE8175D, PatternKind.Hearts, 2f)),
        new SkinDesign("Cosmic Stars", Paint.Of(0x1F2A6B, 0xFFD54A, PatternKind.Stars, 2f)),
        new SkinDesign("Dragon Scales", Paint.Of(0x168F5A, 0xB8F25C, PatternKind.Scales, 2f)),
        new SkinDesign("Royal Diamonds", Paint.Of(0xB3122E, 0xFFD76A, PatternKind.Diamonds, 2f)),

        // The bots' wardrobe.
        new SkinDesign("Lemon Grid", Paint.Of(0xF7F06D, 0x9A8F1E, PatternKind.Grid, 2f)),
        new SkinDesign("Cherry Spots", Paint.Of(0xD7263D, 0xFFD1DA, PatternKind.Spots, 1f)),
        new SkinDesign("Lavender Waves", Paint.Of(0xB69CFF, 0xFFFFFF, PatternKind.Waves, 2f)),
        new SkinDesign("Sky Checks", Paint.Of(0x7CC6FE, 0xFFFFFF, PatternKind.Checks, 2f)),
        new SkinDesign("Lime Stars", Paint.Of(0x8BE04E, 0x2E6B12, PatternKind.Stars, 2f)),
        new SkinDesign("Peach Stripes", Paint.Of(0xFFB38A, 0xFF6B4A, PatternKind.Stripes, 2f)),
        new SkinDesign("Teal Diamonds", Paint.Of(0x14A3A3, 0xC8FFF4, PatternKind.Diamonds, 2f)),
        new SkinDesign("Grape Dots", Paint.Of(0x6A2C91, 0xD9B3FF, PatternKind.Dots, 2f)),
        new SkinDesign("Tomato Zigzag", Paint.Of(0xF25C2A, 0xFFE0A3, PatternKind.Zigzag, 2f)),
        new SkinDesign("Ice Scales", Paint.Of(0xD6F3FF, 0x5DB7E8, PatternKind.Scales, 2f)),
        new SkinDesign("Bubblegum Spots", Paint.Of(0xFF7EB6, 0xFFFFFF, PatternKind.Spots, 1f)),
        new SkinDesign("Forest Stripes", Paint.Of(0x2D6A4F, 0x95D5B2, PatternKind.Stripes, 2f)),
        new SkinDesign("Sand Waves", Paint.Of(0xE9C46A, 0xF4A261, PatternKind.Waves, 2f)),
        new SkinDesign("Rose Grid", Paint.Of(0xF28AA0, 0xFFFFFF, PatternKind.Grid, 2f)),
        new SkinDesign("Cobalt Hearts", Paint.Of(0x1E40AF, 0x93C5FD, PatternKind.Hearts, 2f)),
        new SkinDesign("Ginger Dots", Paint.Of(0xC8642D, 0xFFD6A5, PatternKind.Dots, 2f)),
        new SkinDesign("Aqua Zigzag", Paint.Of(0x3DDAD7, 0x0B6E6B, PatternKind.Zigzag, 2f)),
        new SkinDesign("Plum Checks", Paint.Of(0x7B2D5B, 0xF3A6C8, PatternKind.Checks, 2f)),
        new SkinDesign("Banana Spots", Paint.Of(0xFFE45C, 0x6B4F12, PatternKind.Spots, 1f)),
        new SkinDesign("Slate Stars", Paint.Of(0x4A5568, 0xE2E8F0, PatternKind.Stars, 2f)),
        new SkinDesign("Cocoa Diagonals", Paint.Of(0x6F4E37, 0xE6C9A8, PatternKind.DiagonalStripes, 2f)),
        new SkinDesign("Flamingo Diagonals", Paint.Of(0xFF5D8F, 0xFFC2D4, PatternKind.DiagonalStripes, 2f)),
        new SkinDesign("Jade Glow", Paint.Of(0x00A86B, 0x7CFFCB, PatternKind.Gradient)),
        new SkinDesign("Denim Grid", Paint.Of(0x3B5B92, 0xA7C4F2, PatternKind.Grid, 2f)),
    });
}
