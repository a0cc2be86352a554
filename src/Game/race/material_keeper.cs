using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// The results carrier: the outcome of a stage as skin materials, kept alive across the load of the
/// results scene, which destroys it when it moves on.
/// </summary>
public sealed class material_keeper : Behaviour
{
    public int totalplayer;
    public int qualifiedint;
    public bool isplayerpass;
    public List<Material> loosermaterial = new();
    public List<Material> winnermaterial = new();
    public Material? playermaterial;

    protected override void OnStart() => Object.MarkSurvivesSceneLoad();
}
