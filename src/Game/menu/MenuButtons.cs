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
        // The feedback scales about the pivot: put it at the button's centre, the rectangle where it was,
        // so a corner-anchored button grows from its middle rather than from its corner.
        UiRect rect = button.Object.GetComponent<UiRect>()!;
        Vector2 centre = rect.AnchoredPosition + (new Vector2(0.5f) - rect.Pivot) * rect.Size;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = centre;
        hoverbutton feedback = button.Object.AddComponent<hoverbutton>();
        feedback.clickonsound = clickOn;
        feedback.clickoffsound = clickOff;
        return button;
    }
}
