/*
 * Counts down each frame and spawns a streak as a child of its own object, leaving the movement to
 * random_image_move.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>The Play particles: while its object is active, speed streaks enter at the right edge and slide away left.</summary>
public sealed class MenuStreaks : Behaviour
{
    public Sprite? streak;
    public float interval = 0.08f;
    public Vector2 size = new(260f, 10f);
    public float top = 110f;
    public float bottom = 610f;

    private float untilNext;

    protected override void OnFrame()
    {
        untilNext -= Engine.Clock.DeltaTime;
        if (untilNext > 0f) return;
        // Adding the interval keeps the overshoot: a 0.2 s frame from zero leaves -0.12, so the
        // next frame spawns again.
        untilNext += interval;
        SceneObject line = Scene.CreateObject("streak", Object);
        // Centred at x 1540, a 260-wide streak starts with its left edge at 1410, beyond the
        // 1280-wide canvas.
        line.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(1280f + size.X, Engine.Random.Range(top, bottom)), size, new Vector2(0.5f, 0.5f)).RaycastTarget = false;
        UiImage image = line.AddComponent<UiImage>();
        image.Sprite = streak;
        image.Colour = new Colour(255, 255, 255, (byte)Engine.Random.Range(90, 200));
        line.AddComponent<random_image_move>();
    }
}
