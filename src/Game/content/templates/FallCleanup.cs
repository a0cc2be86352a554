using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Removes its object once it has fallen far below the course, so lost balls do not pile up in the void.</summary>
public sealed class FallCleanup : Behaviour
{
    public const float Floor = -30f;

    protected override void OnFrame()
    {
        if (Object.Position.Y < Floor) Object.Destroy();
    }
}
