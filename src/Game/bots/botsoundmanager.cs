using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>A character's sound player: jump, kick, collision and pain clips, each on its own source.</summary>
public sealed class botsoundmanager : Behaviour
{
}
