using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>Scrolls its own material's texture by game time × (<see cref="ScrollX"/>, <see cref="ScrollY"/>): belts, water, arrows.</summary>
public sealed class texture_offset : Behaviour
{
    public float ScrollX = 0.5f;
    public float ScrollY = 0.5f;
    public MeshRenderer thisrenderer = null!;

    protected override void OnStart() =>
        thisrenderer = Object.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException("texture_offset needs a mesh renderer on its object.");

    protected override void OnPhysicsStep()
    {
        float t = (float)Engine.Clock.Time;
        // The renderer's own copy, so belts sharing a paint do not all scroll together.
        thisrenderer.OwnMaterial.TextureOffset = new Vector2(t * ScrollX, t * ScrollY);
    }
}
