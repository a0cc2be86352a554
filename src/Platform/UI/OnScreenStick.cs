using System.Numerics;
using WobbleRush.Platform.Input;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.UI;

/// <summary>
/// An on-screen joystick: press inside its rectangle and drag; the offset of the pointer from the centre,
/// over the radius and clamped to the unit circle, adds to two virtual axes (right and up positive).
/// The knob child, if any, follows the pointer.
/// </summary>
public sealed class OnScreenStick : Behaviour, IInputSource
{
    private int pointerId = -1;
    private Vector2 value;

    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Offsets shorter than this share of the radius count as zero.</summary>
    public float DeadZone { get; set; } = 0.08f;

    /// <summary>The knob drawn at the pointer's offset; optional.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>The stick's current value, x right, y up.</summary>
    public Vector2 Value => pointerId >= 0 && IsActiveAndEnabled ? value : Vector2.Zero;

    public bool IsHeld => pointerId >= 0;

    /// <summary>Builds a stick in the lower-left corner of a canvas: a ring and a knob.</summary>
    public static OnScreenStick Create(SceneObject canvasObject, float size = 230f, float margin = 60f)
    {
        SceneObject root = canvasObject.Scene.CreateObject("OnScreenStick", canvasObject);
        root.AddComponent<UiRect>().Place(new Vector2(0, 1), new Vector2(margin, -margin), new Vector2(size, size));
        root.AddComponent<UiImage>().Sprite = new Sprite(Patterns.Ring(128, 10, new Colour(255, 255, 255, 150)), name: "stick ring");
        SceneObject knob = canvasObject.Scene.CreateObject("Knob", root);
        UiRect knobRect = knob.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.42f, size * 0.42f));
        knob.AddComponent<UiImage>().Sprite = new Sprite(Patterns.Disc(96, new Colour(255, 255, 255, 190)), name: "stick knob");
        OnScreenStick stick = root.AddComponent<OnScreenStick>();
        stick.Knob = knobRect;
        return stick;
    }

    public void Contribute(VirtualInput input)
    {
        // Read the pointer as last reported, so the axes of this frame follow it without a frame's lag.
        if (pointerId >= 0) Follow();
        Vector2 v = Value;
        if (v == Vector2.Zero) return;
        input.AddAxis(HorizontalAxis, v.X);
        input.AddAxis(VerticalAxis, v.Y);
    }

    protected internal override void OnSetup() => Engine.Input.AddSource(this);

    protected internal override void OnRemoved()
    {
        Engine.Input.RemoveSource(this);
        base.OnRemoved();
    }

    protected internal override void OnPointerDown(PointerEvent pointer)
    {
        pointerId = pointer.PointerId;
        Track(pointer.Position);
    }

    protected internal override void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.PointerId == pointerId) Release();
    }

    protected internal override void OnFrame()
    {
        if (pointerId >= 0) Follow();
    }

    private void Follow()
    {
        if (Scene.GetSystem<UiEventSystem>().TryGetPointer(pointerId, out PointerState p) && p.IsDown) Track(p.Position);
        else Release();
    }

    private void Track(Vector2 canvasPoint)
    {
        UiRect? rect = Object.GetComponent<UiRect>();
        if (rect == null) return;
        ScreenRect r = rect.Rect;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float radius = Math.Max(1f, Math.Min(r.Width, r.Height) / 2f);
        Vector2 offset = (canvasPoint - centre) / radius;
        if (offset.Length() > 1f) offset = Vector2.Normalize(offset);
        if (offset.Length() < DeadZone) offset = Vector2.Zero;
        value = new Vector2(offset.X, -offset.Y);
        if (Knob != null) Knob.AnchoredPosition = new Vector2(offset.X, offset.Y) * rect.LocalRect().Width / 2f;
    }

    private void Release()
    {
        pointerId = -1;
        value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }
}
