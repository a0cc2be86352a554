using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.UI;

/// <summary>
/// The root of a screen-space UI laid out for a reference resolution. The layout is scaled uniformly to
/// fit the screen: the reference area always shows whole, and a wider or taller screen adds room at the sides or
/// the bottom and top. Canvas units are reference pixels, top-left origin, y down.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Higher orders draw later, on top, and are hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            OwnerOrNull?.Scene.FindSystem<UiEventSystem>()?.InvalidateDrawOrder();
        }
    }
    private int sortOrder;

    /// <summary>Screen pixels per canvas unit on a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight) =>
        MathF.Max(1e-4f, MathF.Min(screenWidth / ReferenceResolution.X, screenHeight / ReferenceResolution.Y));

    /// <summary>The canvas area in canvas units on the current screen.</summary>
    public Vector2 Size
    {
        get
        {
            float scale = ScaleFor(Engine.Screen.Width, Engine.Screen.Height);
            return new Vector2(Engine.Screen.Width / scale, Engine.Screen.Height / scale);
        }
    }

    public float Scale => ScaleFor(Engine.Screen.Width, Engine.Screen.Height);

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    protected internal override void OnSetup() => Scene.GetSystem<UiEventSystem>();
}
