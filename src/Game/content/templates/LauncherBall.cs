using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// Marks a ball counted by the ball launchers: when the course removes it (a kill zone, a fall) it raises
/// the launchers' shared replacement flag. A ball that goes with its scene raises nothing.
/// </summary>
public sealed class LauncherBall : Behaviour
{
    protected override void OnRemoved()
    {
        base.OnRemoved();
        // Game logic destroys by request; a scene unload tears objects down without one.
        if (Object.IsDestroyRequested) Engine.Shared<BallLauncherShared>().topeksi = true;
    }
}
