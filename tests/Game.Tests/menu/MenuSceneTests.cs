/*
 * Exercises the whole menu scene through MenuGame: its panels, the Esc key, the layout on
 * different screen shapes, drawing order and clicks beside a dialog. Tests open panels by calling
 * the menu's methods, run frames so that the change takes effect, and then read panel states,
 * rectangles or draw order. Key presses and clicks go in through the host's input, as a player's
 * would. Overlapping serves the layout test by listing visible controls that cover each other.
 */
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;
using WobbleRush.Platform.Web;

namespace WobbleRush.Game.Tests.menu;

public class MenuSceneTests
{
    [Fact]
    public void The_menu_builds_links_every_reference_and_runs_without_errors()
    {
        var game = new MenuGame();
        game.Host.RunSeconds(3);
        game.Menu.skinfunc();
        game.Host.RunSeconds(1);
        game.Menu.backfromskinmenu();
        game.Menu.levelfunc();
        game.Menu.backfromlevelmenu();
        game.Host.RunSeconds(1);

        // Errors are collected in the engine's log, so they have to be looked up here; the calls
        // above may return normally and still leave one.
        Assert.Empty(game.Engine.ErrorLog.Recent());
        Assert.Equal(SceneNames.MainScene, game.Host.Scene.Name);
    }

    [Fact]
    public void The_privacy_button_opens_the_policy_page_through_the_web_opener()
    {
        var game = new MenuGame();
        game.Menu.privacy_button();

        // The headless engine's opener records addresses, and Single also makes sure that one
        // press opens one page.
        var opener = (RecordingWebPageOpener)game.Engine.WebPages.Opener;
        Assert.Equal(MenuLayout.PrivacyAddress, Assert.Single(opener.Opened).ToString());
    }

    /// <summary>
    /// The shop row needs three taps, for the card, the shop and the quit offer; the other rows
    /// need two.
    /// </summary>
    [Theory]
    [InlineData("shop")]
    [InlineData("levels")]
    [InlineData("privacy")]
    public void Esc_closes_an_ad_card_then_steps_out_of_the_shop_the_level_list_or_the_privacy_dialog_before_it_offers_to_quit(string opened)
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;
        game.Host.RunSeconds(2);
        if (opened == "shop") menu.skinfunc();
        else if (opened == "levels") menu.levelfunc();
        else menu.privacy_button();
        game.Host.RunFrame();
        PauseMenu pause = game.Host.Scene.FindObjectOfType<PauseMenu>()!;
        void TapEsc()
        {
            // The button is down for one frame and up for the next, so that a following tap counts
            // as a new press.
            game.Host.Input.SetButton(InputNames.Pause, true);
            game.Host.RunFrame();
            game.Host.Input.SetButton(InputNames.Pause, false);
            game.Host.RunFrame();
        }
        // The shop opens under an ad card: the first Esc closes the card and leaves the shop open.
        if (opened == "shop")
        {
            Assert.True(game.Host.RunUntil(() => game.Engine.Ads.OpenInterstitial != null, 3));
            TapEsc();
            Assert.Equal((null, true), (game.Engine.Ads.OpenInterstitial, menu.skinpanel!.ActiveSelf));
        }

        TapEsc();
        // One tap must bring back the menu panel and close the rest without opening the quit panel
        // as well.
        Assert.Equal((true, false, false, false, false), (menu.menupanel!.ActiveSelf, menu.skinpanel!.ActiveSelf, menu.levelpanel!.ActiveSelf, menu.privacypanel!.IsOpen, pause.IsOpen));

        TapEsc();
        Assert.True(pause.IsOpen);
    }

    [Fact]
    public void On_a_screen_of_any_shape_every_menu_control_keeps_its_place_in_one_centred_layout_clear_of_the_others()
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;
        SceneObject canvas = game.Host.Scene.Roots.First(r => r.Name == "menu canvas");
        // Where each control's left edge is, from the middle of the screen, in canvas units.
        Dictionary<string, float> Layout(int width, int height)
        {
            game.Host.ResizeScreen(width, height);
            // The middle is read after the resize because the canvas size can change with the
            // screen's shape.
            float middle = canvas.GetComponent<Canvas>()!.Size.X / 2f;
            var rects = new List<UiRect>();
            canvas.GetComponentsInChildren(rects);
            // Keys join the parent's name and the control's own. ToDictionary throws on a repeated
            // key, so visible controls under parents of the same name need different names.
            return rects
                .Where(r => r.Object.ActiveInHierarchy && (r.Object.GetComponent<UiButton>() != null || r.Object.GetComponent<UiText>() != null))
                .ToDictionary(r => r.Object.Parent!.Name + "/" + r.Object.Name, r => r.Rect.X - middle);
        }

        // The first action opens nothing, so the menu panel itself is measured before the shop and
        // the level list.
        foreach (Action open in new Action[] { () => { }, menu.skinfunc, menu.levelfunc })
        {
            // Returning to the menu first closes the shop left open by the round before, so the
            // level list is measured alone.
            menu.backfromskinmenu();
            open();
            game.Host.RunFrame();
            Dictionary<string, float> wide169 = Layout(1280, 720);
            // Layout has just left the screen at 1280 by 720, so overlaps are looked for at 16:9
            // only; the loop below shows that other shapes keep the same places.
            Assert.Empty(Overlapping(canvas));
            foreach ((int width, int height) in new[] { (960, 720), (1680, 1050), (2560, 1080), (3440, 1440) })
            {
                Dictionary<string, float> other = Layout(width, height);
                // The key sets must match, so a control that vanishes or appears on one shape
                // fails here before positions are compared.
                Assert.Equal(wide169.Keys.Order(), other.Keys.Order());
                foreach ((string control, float x) in wide169) Assert.True(Math.Abs(other[control] - x) < 0.5f, $"{width}×{height}: {control} at {other[control]} from the middle, at 16:9 {x}");
            }
        }
    }

    /// <summary>Pairs of visible controls (buttons, and texts outside them) that cover part of each other.</summary>
    private static List<string> Overlapping(SceneObject canvas)
    {
        var rects = new List<UiRect>();
        canvas.GetComponentsInChildren(rects);
        // The search starts at the parent so that a button is not taken to be inside itself; an
        // object without a parent gives false.
        static bool InButton(SceneObject o) => o.Parent?.GetComponentInParent<UiButton>() != null;
        // A label inside a button lies over it by design, and an empty text shows nothing, so both
        // are left out.
        List<UiRect> controls = rects.Where(r => r.Object.ActiveInHierarchy && (r.Object.GetComponent<UiButton>() != null || (r.Object.GetComponent<UiText>() is { Text.Length: > 0 } && !InButton(r.Object)))).ToList();
        var found = new List<string>();
        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
            {
                ScreenRect a = controls[i].Rect, b = controls[j].Rect;
                // The overlap is the smaller right edge minus the larger left edge: spans 0 to 100
                // and 90 to 150 share 10, while a gap gives a negative number.
                float across = MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X);
                float down = MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y);
                // Both directions must overlap, and by more than one unit, so controls that merely
                // touch do not count.
                if (across > 1f && down > 1f) found.Add(controls[i].Object.Name + " / " + controls[j].Object.Name);
            }
        }
        return found;
    }

    [Fact]
    public void The_quit_panel_dims_the_banner_with_the_rest_of_the_menu_and_an_ad_card_still_opens_over_it()
    {
        var game = new MenuGame();
        game.Host.RunSeconds(2);
        PauseMenu pause = game.Host.Scene.FindObjectOfType<PauseMenu>()!;
        pause.Open();
        game.Engine.Ads.ShowInterstitial();
        Assert.True(game.Host.RunUntil(() => game.Engine.Ads.OpenInterstitial != null, 3));
        game.Host.RunFrame();

        List<string> drawn = game.Host.Scene.GetSystem<UiEventSystem>().DrawOrder.Select(r => r.Object.Name).ToList();
        // Presence is checked first because IndexOf gives -1 for a missing name, which would let
        // the banner comparison below pass.
        Assert.Contains("banner", drawn);
        Assert.Contains("interstitial", drawn);
        // Later entries are drawn on top, so the order has to be banner, pause panel, ad card.
        Assert.True(drawn.IndexOf("banner") < drawn.IndexOf("pause panel"), "the banner is drawn over the quit panel's dim");
        Assert.True(drawn.IndexOf("interstitial") > drawn.IndexOf("pause panel"), "the ad card is drawn under the quit panel");
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("privacy")]
    public void A_dialog_opened_from_the_menu_covers_it_so_a_click_on_play_beside_it_starts_nothing(string dialog)
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;
        PauseMenu pause = game.Host.Scene.FindObjectOfType<PauseMenu>()!;
        game.Host.RunSeconds(1);
        // Play's rectangle is taken before the dialog opens, and the click later lands 20 units
        // inside its right edge at half its height.
        ScreenRect play = game.Host.Scene.Roots.First(r => r.Name == "menu canvas").Find("design area/menu panel/play button")!.GetComponent<UiRect>()!.Rect;
        var pointer = new UiPointer(game.Host);

        if (dialog == "settings") pause.OpenSettings();
        else menu.privacy_button();
        game.Host.RunFrame();
        // Beside the dialog's box: Play's right end.
        pointer.Click(new Vector2(play.X + play.Width - 20f, play.Y + play.Height / 2f));
        // A second of frames gives a wrongly started game time to show itself.
        game.Host.RunSeconds(1);

        // The dialog must also still be open: a click beside it neither reaches the menu nor
        // closes the dialog.
        Assert.True(dialog == "settings" ? pause.settings.IsOpen : menu.privacypanel!.IsOpen);
        Assert.Equal((true, false), (menu.menupanel!.ActiveSelf, menu.populatepanel!.ActiveSelf));
    }
}
