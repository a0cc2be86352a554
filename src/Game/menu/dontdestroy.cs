using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// Keeps its object alive across scene loads; also marks the background-music object. Marked at set-up
/// as well as at start, so an object created in the same frame as a scene load already survives it.
/// </summary>
public sealed class dontdestroy : Behaviour
{
    protected override void OnSetup() => Object.MarkSurvivesSceneLoad();

    protected override void OnStart() => Object.MarkSurvivesSceneLoad();
}
