using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// Shows the race's on-screen stick and jump button as the player's setting asks: always, never, or
/// (automatic) only once the mouse or a touch has steered with them. Until then they are there but
/// invisible, so the first press on them works and brings them up for the rest of the session; a player on
/// the keyboard or a pad never sees them over the course.
/// </summary>
public sealed class OnScreenControlsVisibility : Behaviour
{
    public OnScreenStick stick = null!;
    public OnScreenButton jump = null!;

    private readonly List<(UiImage Image, Colour Colour)> images = new();
    private readonly List<(UiText Text, Colour Colour, Colour Outline)> texts = new();
    private bool? shown;

    protected override void OnStart()
    {
        var foundImages = new List<UiImage>();
        var foundTexts = new List<UiText>();
        foreach (SceneObject root in new[] { stick.Object, jump.Object })
        {
            root.GetComponentsInChildren(foundImages, includeInactive: true);
            root.GetComponentsInChildren(foundTexts, includeInactive: true);
        }
        foreach (UiImage image in foundImages) images.Add((image, image.Colour));
        foreach (UiText text in foundTexts) texts.Add((text, text.Colour, text.Outline));
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        OnScreenControls mode = Engine.Shared<GameSettings>().OnScreenControls;
        PointerSteering steering = Engine.Shared<PointerSteering>();
        if (stick.IsHeld || jump.IsHeld) steering.used = true;
        stick.Object.SetActive(mode != OnScreenControls.Never);
        jump.Object.SetActive(mode != OnScreenControls.Never);
        bool visible = mode == OnScreenControls.Always || (mode == OnScreenControls.Automatic && steering.used);
        if (visible == shown) return;
        shown = visible;
        foreach ((UiImage image, Colour colour) in images) image.Colour = visible ? colour : colour with { A = 0 };
        foreach ((UiText text, Colour colour, Colour outline) in texts)
        {
            text.Colour = visible ? colour : colour with { A = 0 };
            text.Outline = visible ? outline : outline with { A = 0 };
        }
    }
}

/// <summary>Whether the mouse or a touch has steered with the on-screen controls in this session.</summary>
public sealed class PointerSteering
{
    public bool used;
}
