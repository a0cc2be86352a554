/*
 * Checks that buttons stay anchored and clickable when the window is not the 1280 by 720 reference
 * size. Each case builds the canvas, resizes the screen, then compares each button's rectangle,
 * scaled to pixels, with a centre worked out by hand, and hit-tests at those same pixels.
 */
using System.Numerics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.UI;

public class CanvasScalingTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(900, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1680, 1050)]
    public void At_any_window_size_buttons_scale_uniformly_keep_their_anchors_and_are_hit_where_they_are_drawn(int width, int height)
    {
        SceneObject corner = null!, middle = null!;
        var ui = new UiFixture(canvas =>
        {
            // A canvas whose own rectangle stretches over it, as the game's canvases are built.
            canvas.AddComponent<UiRect>().Stretch().RaycastTarget = false;
            corner = UiFixture.Box(canvas, "corner", Vector2.Zero, new Vector2(200, 80));
            // Replaces the top-left placing made by Box. The point (1, 1) serves as anchor and
            // pivot, so the button's bottom-right corner sits 40 units in from the canvas corner.
            corner.GetComponent<UiRect>()!.Place(Vector2.One, new Vector2(-40, -40), new Vector2(200, 80));
            middle = UiFixture.Box(canvas, "middle", Vector2.Zero, new Vector2(300, 100));
            middle.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        });
        ui.Host.Engine.Screen.Resize(width, height);
        // The tighter axis decides: 900 by 600 gives min(0.703, 0.833) = 0.703, so the corner
        // button's centre is at x = 900 - 140 * 0.703 = 801.6.
        float scale = Math.Min(width / 1280f, height / 720f);
        UiEventSystem events = ui.Host.Scene.GetSystem<UiEventSystem>();

        foreach ((SceneObject button, Vector2 expectedCentre) in new[]
        {
            (corner, new Vector2(width - (40 + 100) * scale, height - (40 + 40) * scale)),
            (middle, new Vector2(width / 2f, height / 2f)),
        })
        {
            ScreenRect r = button.GetComponent<UiRect>()!.Rect;
            // Drawn where the renderer puts it: canvas units times the canvas scale.
            var drawnCentre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f) * scale;
            Assert.Equal(expectedCentre.X, drawnCentre.X, 1);
            Assert.Equal(expectedCentre.Y, drawnCentre.Y, 1);
            Assert.Same(button, events.HitTest(drawnCentre, out _));
            // 0.45 of the size from the centre is just inside the bottom-right corner, so a hit
            // area of the wrong scale would miss.
            Assert.Same(button, events.HitTest(drawnCentre + new Vector2(r.Width, r.Height) * scale * 0.45f, out _));
        }
    }
}
