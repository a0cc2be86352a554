using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Removes its object once it has fallen far below the course, so lost balls and the podium's dropped losers do not fall forever.</summary>
public sealed class FallCleanup : Behaviour
{
    public const float Floor = -30f;

    protected override void OnFrame()
    {
        if (Object.Position.Y < Floor) Object.Destroy();
    }
}
