using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// The game's assets for one running game, made once at start-up and shared by every scene: sounds,
/// skin and course materials, character and piece meshes and the level preview sprites.
/// </summary>
public sealed class GameContent
{
    private Sprite[]? portraits;

    public GameContent()
    {
        Sounds = new GameSounds();
        Skins = SkinMaterials.Create();
        Previews = LevelPreviews.Create();
    }

    public GameSounds Sounds { get; }

    /// <summary>Skin materials in catalogue order (shop skins first).</summary>
    public Material[] Skins { get; }

    public PaintBox Paints { get; } = new();

    public BeanMeshes BeanMeshes { get; } = new();

    /// <summary>Rounded boxes and cylinders for course and podium pieces, one per size.</summary>
    public PieceMeshes Pieces { get; } = new();

    public UiSprites Ui { get; } = new();

    /// <summary>One preview sprite per race level, in build-index order.</summary>
    public Sprite[] Previews { get; }

    /// <summary>
    /// A picture of each shop skin, in catalogue order, for the shop and the ads: painted on first use (tens
    /// of milliseconds) and kept, so the menu built again after a race does not paint them anew.
    /// </summary>
    public Sprite[] Portraits => portraits ??= Enumerable.Range(0, SkinCatalogue.ShopSkins).Select(i => BeanPortrait.Of(Skins[i])).ToArray();
}
