/*
 * Checks that keyboard-style navigation moves a focus between buttons and clicks the focused one.
 * The tests call Navigate and Submit on the scene's UiNavigation directly, with y pointing down as
 * on screen. Focus is seen by the buttons as ordinary pointer events, which the recorder writes to
 * a list. Where a panel is shown or hidden, a frame runs before the focus is used again.
 */
using System.Numerics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.UI;

public class NavigationTests
{
    [Fact]
    public void Directions_move_the_focus_to_the_nearest_button_that_way_and_submit_clicks_it()
    {
        var clicked = new List<string>();
        var calls = new List<string>();
        var ui = new UiFixture(canvas =>
        {
            // Shop lies straight below play and sound straight to its right, so each direction has
            // one clear target.
            foreach ((string name, float x, float y) in new[] { ("play", 540f, 300f), ("shop", 540f, 420f), ("sound", 900f, 300f) })
            {
                SceneObject b = UiFixture.Box(canvas, name, new Vector2(x, y), new Vector2(200, 80), calls);
                b.AddComponent<UiButton>().OnClick = () => clicked.Add(name);
            }
        });
        UiNavigation navigation = ui.Host.Scene.GetSystem<UiNavigation>();

        navigation.Navigate(new Vector2(0, 1)); // the first move focuses the top-left button
        Assert.Equal("play", navigation.Focused!.Object.Name);
        navigation.Navigate(new Vector2(0, 1));
        Assert.Equal("shop", navigation.Focused!.Object.Name);
        navigation.Navigate(new Vector2(0, 1)); // nothing further down: the focus stays
        Assert.Equal("shop", navigation.Focused!.Object.Name);
        // Back up to play first, because sound is level with play.
        navigation.Navigate(new Vector2(0, -1));
        navigation.Navigate(new Vector2(1, 0));
        Assert.Equal("sound", navigation.Focused!.Object.Name);

        navigation.Submit();
        Assert.Equal(new[] { "sound" }, clicked);
        // The move that found nothing leaves no trace here: focus sends an exit and an enter only
        // when it really changes, and Submit sends a down and an up.
        Assert.Equal(new[] { "play:enter", "play:exit", "shop:enter", "shop:exit", "play:enter", "play:exit", "sound:enter", "sound:down", "sound:up" }, calls);
    }

    [Fact]
    public void Buttons_under_a_covering_card_cannot_take_the_focus()
    {
        var clicked = new List<string>();
        SceneObject? card = null;
        var ui = new UiFixture(canvas =>
        {
            UiFixture.Box(canvas, "play", new Vector2(540, 300), new Vector2(200, 80)).AddComponent<UiButton>().OnClick = () => clicked.Add("play");
            // Covers the whole 1280 by 720 canvas and is created after play, so it lies on top of
            // it.
            card = UiFixture.Box(canvas, "card", Vector2.Zero, new Vector2(1280, 720));
            UiFixture.Box(card, "close", new Vector2(1100, 40), new Vector2(80, 80)).AddComponent<UiButton>().OnClick = () => clicked.Add("close");
        });
        UiNavigation navigation = ui.Host.Scene.GetSystem<UiNavigation>();

        navigation.Navigate(new Vector2(0, 1)); // focuses the card's close control
        navigation.Navigate(new Vector2(0, 1)); // the covered button below is out of reach
        navigation.Submit();
        Assert.Equal(new[] { "close" }, clicked);

        card!.SetActive(false);
        // The frame lets the navigation see that its focused button is hidden, so the next move
        // starts afresh and picks play.
        ui.Host.RunFrame();
        navigation.Navigate(new Vector2(0, 1));
        navigation.Submit();
        Assert.Equal(new[] { "close", "play" }, clicked);
    }

    [Fact]
    public void A_panel_opened_again_starts_unfocused_as_the_first_time_so_the_same_keys_pick_the_same_button()
    {
        var calls = new List<string>();
        SceneObject panel = null!;
        var ui = new UiFixture(canvas =>
        {
            panel = UiFixture.Box(canvas, "panel", new Vector2(400, 100), new Vector2(400, 500));
            foreach ((string name, float y) in new[] { ("resume", 150f), ("settings", 250f), ("leave", 350f) })
            {
                UiFixture.Box(panel, name, new Vector2(440, y), new Vector2(300, 60), calls).AddComponent<UiButton>();
            }
        });
        UiNavigation navigation = ui.Host.Scene.GetSystem<UiNavigation>();
        // From no focus the first down picks resume and the second settings. Had the focus stayed
        // on settings, the same two moves would end on leave.
        string AfterTwoDowns()
        {
            navigation.Navigate(new Vector2(0, 1));
            navigation.Navigate(new Vector2(0, 1));
            return navigation.Focused!.Object.Name;
        }

        Assert.Equal("settings", AfterTwoDowns());
        panel.SetActive(false);
        // One frame runs while the panel is hidden, so the navigation meets the focused button in
        // that state before it shows again.
        ui.Host.RunFrame();
        panel.SetActive(true);
        ui.Host.RunFrame();
        Assert.Null(navigation.Focused);
        // The button focused when the panel closed was told the focus left it: it shows unpicked.
        Assert.Equal("settings:exit", calls[^1]);
        Assert.Equal("settings", AfterTwoDowns());
    }
}
