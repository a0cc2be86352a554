using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.UI;

/// <summary>
/// A button: pressed and released over its rectangle, it runs <see cref="OnClick"/> and raises
/// <see cref="Clicked"/>. Other behaviours on the same object get the same pointer events.
/// </summary>
public sealed class UiButton : Behaviour
{
    private int pressedBy = -1;

    /// <summary>The operation bound to the button.</summary>
    public Action? OnClick { get; set; }

    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>Runs the bound operation as a click would (keyboard and gamepad navigation, tests).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick?.Invoke();
        Clicked?.Invoke();
    }

    protected internal override void OnPointerDown(PointerEvent pointer) => pressedBy = pointer.PointerId;

    protected internal override void OnPointerUp(PointerEvent pointer)
    {
        bool wasPressed = pressedBy == pointer.PointerId;
        pressedBy = -1;
        if (!wasPressed) return;
        UiRect? rect = Object.GetComponent<UiRect>();
        if (rect == null || rect.Contains(pointer.Position)) Click();
    }
}
