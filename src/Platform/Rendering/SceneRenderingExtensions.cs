using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Rendering;

public static class SceneRenderingExtensions
{
    /// <summary>The scene's light, fog and sky settings.</summary>
    public static RenderSettings RenderSettings(this Scene scene) => scene.GetSystem<RenderSettings>();

    /// <summary>The camera the scene is drawn through: the first enabled, active one; null if none.</summary>
    public static Camera? MainCamera(this Scene scene) => scene.GetSystem<RenderWorld>().MainCamera;
}
