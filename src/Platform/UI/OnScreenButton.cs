/*
 * Holds a named virtual button down while a pointer presses its rectangle. The pointer events and
 * a per-frame check maintain one pointer id, and Contribute turns that id into a press on the
 * input it is handed. OnSetup registers the component as an input source and OnRemoved takes it
 * out, so the two must stay paired.
 */
using System.Numerics;
using WobbleRush.Platform.Input;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.UI;

/// <summary>An on-screen button that holds a virtual button while a pointer presses it.</summary>
public sealed class OnScreenButton : Behaviour, IInputSource
{
    /// <summary>
    /// UiEventSystem accepts ids 0 to 9, so -1 stands for no press.
    /// </summary>
    private int pointerId = -1;

    public string ButtonName { get; set; } = "Jump";

    /// <summary>
    /// A button disabled mid-press reads as not held, even while the id is kept.
    /// </summary>
    public bool IsHeld => pointerId >= 0 && IsActiveAndEnabled;

    /// <summary>Builds a round button in the lower-right corner of a canvas with a label.</summary>
    public static OnScreenButton Create(SceneObject canvasObject, string buttonName, string label, float size = 170f, float margin = 70f)
    {
        SceneObject root = canvasObject.Scene.CreateObject("OnScreenButton " + buttonName, canvasObject);
        root.AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(-margin, -margin), new Vector2(size, size));
        root.AddComponent<UiImage>().Sprite = new Sprite(Patterns.Disc(128, new Colour(255, 255, 255, 150)), name: "button disc");
        SceneObject text = canvasObject.Scene.CreateObject("Label", root);
        text.AddComponent<UiRect>().Stretch();
        UiText t = text.AddComponent<UiText>();
        t.Text = label;
        t.FontSize = size * 0.22f;
        t.Colour = new Colour(40, 40, 60);
        OnScreenButton button = root.AddComponent<OnScreenButton>();
        button.ButtonName = buttonName;
        return button;
    }

    public void Contribute(VirtualInput input)
    {
        if (IsHeld) input.PressButton(ButtonName);
    }

    protected internal override void OnSetup() => Engine.Input.AddSource(this);

    protected internal override void OnRemoved()
    {
        Engine.Input.RemoveSource(this);
        base.OnRemoved();
    }

    /// <summary>
    /// A second pointer's down takes over; the first one's up then no longer matches and is
    /// ignored.
    /// </summary>
    protected internal override void OnPointerDown(PointerEvent pointer) => pointerId = pointer.PointerId;

    protected internal override void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.PointerId == pointerId) pointerId = -1;
    }

    protected internal override void OnFrame()
    {
        // Ends the press without an up event once the pointer is unknown or no longer down.
        if (pointerId >= 0 && !(Scene.GetSystem<UiEventSystem>().TryGetPointer(pointerId, out PointerState p) && p.IsDown)) pointerId = -1;
    }
}
