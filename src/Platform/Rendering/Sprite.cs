using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Rendering;

/// <summary>A region of a texture drawn by UI images: icons, coins, level previews.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, ScreenRect? region = null, string? name = null)
    {
        Texture = texture;
        Region = region ?? new ScreenRect(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels, top-left origin.</summary>
    public ScreenRect Region { get; }

    public string Name { get; }

    public float Width => Region.Width;

    public float Height => Region.Height;
}
