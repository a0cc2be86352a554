using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.UI;

/// <summary>A text label drawn inside its object's <see cref="UiRect"/>.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public Colour Colour { get; set; } = Colour.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>A dark rim around the letters, for text over the 3D scene; transparent for none.</summary>
    public Colour Outline { get; set; } = new(0, 0, 0, 0);

    /// <summary>Drawn smaller than <see cref="FontSize"/> where it would not fit its rectangle otherwise (a long headline).</summary>
    public bool ShrinkToFit { get; set; }
}
