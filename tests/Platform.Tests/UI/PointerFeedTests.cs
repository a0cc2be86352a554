using System.Numerics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.UI;

public class PointerFeedTests
{
    private static (UiFixture Ui, PointerFeed Feed, Func<int> Clicks) OneButton()
    {
        int clicks = 0;
        var ui = new UiFixture(canvas =>
        {
            SceneObject button = UiFixture.Box(canvas, "button", new Vector2(500, 300), new Vector2(200, 80));
            button.AddComponent<UiButton>().OnClick = () => clicks++;
        });
        var feed = new PointerFeed(pointerId: 1); // the fixture's own pointer is 0
        ui.Host.Presenting += scene => feed.Deliver(scene.GetSystem<UiEventSystem>());
        return (ui, feed, () => clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_game_frames_clicks_once()
    {
        (UiFixture ui, PointerFeed feed, Func<int> clicks) = OneButton();
        var on = new Vector2(600, 340);

        // Seen by two drawn frames, both before the next game frame.
        feed.Sample(on, isDown: true, bounced: false, overWindow: true);
        feed.Sample(on, isDown: false, bounced: false, overWindow: true);
        ui.Host.RunFrame();
        Assert.Equal(1, clicks());

        // Too quick for even one device poll: the device shows only that the button went and came back.
        feed.Sample(on, isDown: false, bounced: true, overWindow: true);
        ui.Host.RunFrame();
        Assert.Equal(2, clicks());

        // Nothing new: no click, and a press held over a frame clicks only on its release.
        ui.Host.RunFrame();
        feed.Sample(on, isDown: true, bounced: false, overWindow: true);
        ui.Host.RunFrames(3);
        Assert.Equal(2, clicks());
        feed.Sample(on, isDown: false, bounced: false, overWindow: true);
        ui.Host.RunFrame();
        Assert.Equal(3, clicks());
    }

    [Fact]
    public void A_quick_click_off_the_button_then_on_it_in_one_game_frame_clicks_only_where_it_went_down_and_up()
    {
        (UiFixture ui, PointerFeed feed, Func<int> clicks) = OneButton();
        feed.Sample(new Vector2(100, 100), isDown: false, bounced: true, overWindow: true);
        feed.Sample(new Vector2(600, 340), isDown: true, bounced: false, overWindow: true);
        feed.Sample(new Vector2(600, 340), isDown: false, bounced: false, overWindow: true);
        ui.Host.RunFrame();
        Assert.Equal(1, clicks());
    }
}
