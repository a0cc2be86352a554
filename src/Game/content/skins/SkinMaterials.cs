/*
 * Turns each catalogue design into a material whose texture is painted from the design's body and
 * repeated by its tile count.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>The skin materials in catalogue order: what `charmaterials` and the shop's list hold.</summary>
public static class SkinMaterials
{
    public static Material[] Create()
    {
        // Material i belongs to catalogue entry i, so skin numbers work as indexes here too.
        var materials = new Material[SkinCatalogue.All.Count];
        for (int i = 0; i < materials.Length; i++)
        {
            SkinDesign skin = SkinCatalogue.All[i];
            materials[i] = new Material(Colour.White, PatternPainter.Texture(skin.Body, skin.Name), skin.Name)
            {
                TextureScale = new Vector2(skin.Body.Tiles, skin.Body.Tiles),
                Glossiness = 0.45f,
            };
        }
        return materials;
    }
}
