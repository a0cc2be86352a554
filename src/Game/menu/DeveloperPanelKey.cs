using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>Shows and hides the developer panel on its key, so its controls stay out of a player's way.</summary>
public sealed class DeveloperPanelKey : Behaviour
{
    public SceneObject? panel;

    protected override void OnFrame()
    {
        if (panel != null && Engine.Input.GetButtonDown(InputNames.DeveloperPanel)) panel.SetActive(!panel.ActiveSelf);
    }
}
