using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// Dresses the podium player as the player raced: the skin the results carrier recorded at the finish,
/// or, when the player did not cross, the selected skin ("currentint").
/// </summary>
public sealed class PodiumPlayerSkin : Behaviour
{
    public Material[] skins = Array.Empty<Material>();

    protected override void OnStart()
    {
        MeshRenderer renderer = CharacterSkin.RendererOf(Object);
        Material? raced = Scene.FindObjectOfType<material_keeper>()?.playermaterial;
        int selected = Engine.Progress.GetInt(SavedKeys.SelectedSkin, SavedKeys.SelectedSkinDefault);
        if (raced != null) renderer.Material = raced;
        else if (selected >= 0 && selected < skins.Length) renderer.Material = skins[selected];
    }
}
