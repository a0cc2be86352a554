using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>One material per paint, made on first use and shared by everything painted alike.</summary>
public sealed class PaintBox
{
    private readonly Dictionary<Paint, Material> materials = new();

    public Material For(Paint paint, string? name = null)
    {
        if (materials.TryGetValue(paint, out Material? found)) return found;
        string label = name ?? $"paint {materials.Count}";
        var material = new Material(Colour.White, paint.Pattern == PatternKind.Plain ? null : PatternPainter.Texture(paint, label), label);
        if (paint.Pattern == PatternKind.Plain) material.BaseColour = paint.Base;
        materials.Add(paint, material);
        return material;
    }

    /// <summary>A plain colour, for faces, gloves and UI-ish props.</summary>
    public Material For(Colour colour) => For(new Paint(colour, colour));
}
