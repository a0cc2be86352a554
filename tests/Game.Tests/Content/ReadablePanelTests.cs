/*
 * Opens the menu, results, pause and settings panels and collects each text that has an image
 * under it but no opaque one. TextsOnSeeThroughPanels does the search on a scene's draw order; the
 * tests switch screens, run a frame and gather what it finds. The lists are asserted empty only at
 * the end, so a failure names the offending texts of all the screens visited.
 */
using WobbleRush.Game.Tests.fixtures;
using WobbleRush.Game.Tests.menu;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Tests.Content;

public class ReadablePanelTests
{
    /// <summary>
    /// Texts drawn on a panel (an image under the whole text) whose stack of images under it never reaches an
    /// opaque one: the scene, or a panel stacked under it, shows through along with the words.
    /// Texts over no image at all (a title over the sky) are outlined for that and not counted.
    /// </summary>
    private static List<string> TextsOnSeeThroughPanels(Scene scene)
    {
        var found = new List<string>();
        var images = new List<(UiRect Rect, UiImage Image)>();
        // Images are collected as the draw order is walked, so at each text the list holds just
        // what is drawn before it. An image on the text's own object is added first and counts as
        // under it.
        foreach (UiRect rect in scene.GetSystem<UiEventSystem>().DrawOrder)
        {
            if (rect.Object.GetComponent<UiImage>() is { Enabled: true } image) images.Add((rect, image));
            if (rect.Object.GetComponent<UiText>() is not { Enabled: true, Text.Length: > 0 } text) continue;
            ScreenRect r = rect.Rect;
            bool onPanel = false, opaque = false;
            // Goes from the topmost image down and stops at the first opaque one, since nothing
            // below that can show through.
            for (int i = images.Count - 1; i >= 0 && !opaque; i--)
            {
                ScreenRect under = images[i].Rect.Rect;
                // Skips images that do not hold the whole text, with 2 units of slack per side:
                // for an image starting at X 100, a text at 99 is on it and one at 97 is not.
                if (r.X < under.X - 2f || r.Y < under.Y - 2f || r.X + r.Width > under.X + under.Width + 2f || r.Y + r.Height > under.Y + under.Height + 2f) continue;
                onPanel = true;
                // Only full alpha counts as opaque; 254 is still see-through.
                opaque = images[i].Image.Colour.A == 255;
            }
            if (onPanel && !opaque) found.Add($"\"{text.Text}\" ({rect.Object.Name})");
        }
        return found;
    }

    [Fact]
    public void Every_menu_panel_with_words_on_it_hides_what_is_behind_it()
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;
        PauseMenu pause = game.Host.Scene.FindObjectOfType<PauseMenu>()!;
        var seen = new List<string>();
        // Runs a frame before looking, so that the panel just opened is part of the draw order
        // that is read.
        void Look(string screen)
        {
            game.Host.RunFrame();
            seen.AddRange(TextsOnSeeThroughPanels(game.Host.Scene).Select(t => screen + ": " + t));
        }

        Look("menu");
        menu.skinfunc();
        // The interstitial is closed first, so that the shop itself is what gets examined.
        game.Engine.Ads.CloseInterstitial();
        Look("shop");
        menu.backfromskinmenu();
        menu.privacy_button();
        Look("privacy");
        game.DeveloperPanel.SetActive(true);
        Look("developer panel");
        // The developer panel is left open, so the quit panel is checked on top of another panel.
        pause.Open();
        Look("quit panel");
        pause.OpenSettings();
        Look("settings");

        Assert.Empty(seen);
    }

    [Fact]
    public void The_results_panel_and_the_pause_and_settings_panels_over_it_hide_what_is_behind_them()
    {
        HeadlessHost host = RealResults.AtItsPanel(total: 12, quota: 6, passed: false);
        PauseMenu pause = host.Engine.ActiveScene.FindObjectOfType<PauseMenu>()!;
        var seen = new List<string>();

        seen.AddRange(TextsOnSeeThroughPanels(host.Engine.ActiveScene));
        pause.Open();
        host.RunFrame();
        seen.AddRange(TextsOnSeeThroughPanels(host.Engine.ActiveScene));
        pause.OpenSettings();
        host.RunFrame();
        seen.AddRange(TextsOnSeeThroughPanels(host.Engine.ActiveScene));

        Assert.Empty(seen);
    }
}
