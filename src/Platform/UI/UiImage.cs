using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.UI;

/// <summary>A sprite (or, without one, a plain colour) filling its object's <see cref="UiRect"/>, turned with the object about z.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite; the fill colour when there is no sprite.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Keeps the sprite's proportions, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
