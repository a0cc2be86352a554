using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Rendering;

/// <summary>Sunlight shining along its object's forward. The first enabled one lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Colour Colour { get; set; } = new(255, 244, 229);

    public float Intensity { get; set; } = 1f;

    protected internal override void OnSetup() => Scene.GetSystem<RenderWorld>();
}
