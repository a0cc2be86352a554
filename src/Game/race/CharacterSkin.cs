using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>A character's look is the material on the renderer of its child "Running/Tumbler".</summary>
public static class CharacterSkin
{
    public static MeshRenderer RendererOf(SceneObject character) =>
        character.Find(SceneNames.SkinRendererPath)?.GetComponent<MeshRenderer>()
        ?? throw new InvalidOperationException($"'{character.Name}' has no skin renderer at \"{SceneNames.SkinRendererPath}\".");

    public static Material? Of(SceneObject character) => RendererOf(character).Material;
}
