using System.Numerics;

namespace WobbleRush.Platform.Rendering;

/// <summary>
/// How a surface looks: a base colour, an optional texture with offset and scale, an emission that
/// glows regardless of light. Shared between renderers unless a renderer takes its own copy.
/// </summary>
public sealed class Material
{
    public Material(string name = "material") => Name = name;

    public Material(Colour baseColour, Texture? texture = null, string name = "material")
    {
        Name = name;
        BaseColour = baseColour;
        Texture = texture;
    }

    public string Name { get; set; }

    public Colour BaseColour { get; set; } = Colour.White;

    public Texture? Texture { get; set; }

    /// <summary>Added to the texture coordinates (scrolling belts and arrows).</summary>
    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Light the surface gives off by itself; black for none.</summary>
    public Colour Emission { get; set; } = Colour.Black;

    /// <summary>Strength of the highlight, 0 (matte) to 1 (glossy).</summary>
    public float Glossiness { get; set; } = 0.25f;

    /// <summary>Drawn in its own colour, ignoring light and fog (markers, effects).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => new(Name + " (instance)")
    {
        BaseColour = BaseColour,
        Texture = Texture,
        TextureOffset = TextureOffset,
        TextureScale = TextureScale,
        Emission = Emission,
        Glossiness = Glossiness,
        Unlit = Unlit,
    };

    public override string ToString() => Name;
}
