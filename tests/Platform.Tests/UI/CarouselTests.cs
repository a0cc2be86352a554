/*
 * Drives a five-panel carousel with real drags and checks where it comes to rest. FivePanels
 * builds it, and Swipe drags from the screen centre and then runs time on so the motion can
 * settle. Changed stays set until the test clears it, so each step that expects no change must
 * start with it false.
 */
using System.Numerics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.UI;

public class CarouselTests
{
    private static (UiFixture Ui, Carousel Carousel) FivePanels()
    {
        Carousel? carousel = null;
        var ui = new UiFixture(canvas =>
        {
            SceneObject view = canvas.Scene.CreateObject("view", canvas);
            // The view is 400 wide and the tests count 400 pixels of drag as one panel, whatever
            // the panels' own width of 360.
            view.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
            view.AddComponent<UiImage>();
            carousel = view.AddComponent<Carousel>();
            for (int i = 0; i < 5; i++)
            {
                SceneObject panel = canvas.Scene.CreateObject("panel" + i, view);
                carousel.Panels.Add(panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 280)));
                panel.AddComponent<UiImage>();
            }
        });
        return (ui, carousel!);
    }

    /// <summary>
    /// A negative dx drags left, towards higher indices.
    /// </summary>
    private static void Swipe(UiFixture ui, float dx)
    {
        ui.Pointer.Drag(new Vector2(640, 360), new Vector2(640 + dx, 360));
        ui.Host.RunSeconds(2);
    }

    [Fact]
    public void A_swipe_settles_on_the_nearest_panel_and_raises_the_flag_once_per_change()
    {
        (UiFixture ui, Carousel carousel) = FivePanels();

        Swipe(ui, -1.3f * 400); // 1.3 panels to the left: nearest is panel 1
        Assert.Equal((1, true), (carousel.CurrentIndex, carousel.Changed));
        // The panel at rest sits on the view's centre anchor, so its offset is zero.
        Assert.Equal(0f, carousel.Panels[1].AnchoredPosition.X, 3);

        carousel.Changed = false;
        ui.Host.RunSeconds(1);
        Assert.False(carousel.Changed);

        // 1 - 0.4 = 0.6, which is still nearest to 1.
        Swipe(ui, 0.4f * 400); // back by less than half a panel: stays on panel 1
        Assert.Equal((1, false), (carousel.CurrentIndex, carousel.Changed));

        Swipe(ui, -2.6f * 400); // 1 + 2.6 → 3.6: nearest is panel 4
        Assert.Equal((4, true), (carousel.CurrentIndex, carousel.Changed));

        carousel.Changed = false;
        // 4 + 3 = 7 is held at the last index, 4, and since the index stays the same no change is
        // raised.
        Swipe(ui, -3 * 400); // past the last panel: stays on it
        Assert.Equal((4, false), (carousel.CurrentIndex, carousel.Changed));
    }

    [Fact]
    public void Setting_the_panel_moves_every_index_at_once_and_raises_nothing()
    {
        (UiFixture ui, Carousel carousel) = FivePanels();

        carousel.SetPanel(3);
        ui.Host.RunSeconds(1);
        Assert.Equal((3, 3, 3, 3), (carousel.StartIndex, carousel.NearestIndex, carousel.TargetIndex, carousel.CurrentIndex));
        Assert.False(carousel.Changed);
        Assert.Equal(0f, carousel.Panels[3].AnchoredPosition.X, 3);

        // 3 - 0.8 = 2.2, so panel 2 is nearest; the swipe starts from the panel that was set.
        Swipe(ui, 0.8f * 400);
        Assert.Equal((2, true), (carousel.CurrentIndex, carousel.Changed));
    }
}
