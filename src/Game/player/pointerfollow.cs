using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>The pointer marker over the player: rides on its target each frame, stays put without one.</summary>
public sealed class pointerfollow : Behaviour
{
    public SceneObject? target;

    protected override void OnFrame()
    {
        if (target is { IsAlive: true }) Object.Position = target.Position;
    }
}
