using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Ads;

/// <summary>The service's own object, kept across scene loads: it runs the service's clock every frame.</summary>
internal sealed class AdOverlay : Behaviour
{
    public const string ObjectName = "house ads";

    private AdService service = null!;

    public static AdOverlay Create(Scene scene, AdService service)
    {
        SceneObject root = scene.CreateObject(ObjectName);
        root.MarkSurvivesSceneLoad();
        return root.AddComponent(new AdOverlay { service = service });
    }

    protected internal override void OnFrame() => service.Tick(Engine.Clock.UnscaledDeltaTime);
}
