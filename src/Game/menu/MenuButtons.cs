using System.Numerics;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>Makes the menu's buttons, every one with `hoverbutton` feedback on the menu's two click sounds.</summary>
public sealed class MenuButtons
{
    private readonly Sprite panel;
    private readonly AudioSource clickOn;
    private readonly AudioSource clickOff;

    public MenuButtons(Sprite panel, AudioSource clickOn, AudioSource clickOff)
    {
        this.panel = panel;
        this.clickOn = clickOn;
        this.clickOff = clickOff;
    }

    public UiButton Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Colour colour, Action onClick) =>
        WithFeedback(UiKit.Button(parent, name, anchor, position, size, label, colour, panel, onClick));

    public UiButton Icon(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite icon, Action onClick)
    {
        UiImage image = UiKit.Image(parent, name, anchor, position, size, icon, Colour.White);
        image.PreserveAspect = true;
        UiButton button = image.Object.AddComponent<UiButton>();
        button.OnClick = onClick;
        return WithFeedback(button);
    }

    private UiButton WithFeedback(UiButton button)
    {
        hoverbutton feedback = button.Object.AddComponent<hoverbutton>();
        feedback.clickonsound = clickOn;
        feedback.clickoffsound = clickOff;
        return button;
    }
}
