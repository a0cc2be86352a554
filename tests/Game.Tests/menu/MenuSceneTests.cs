using WobbleRush.Game.Content;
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

        Assert.Empty(game.Engine.ErrorLog.Recent());
        Assert.Equal(SceneNames.MainScene, game.Host.Scene.Name);
    }

    [Fact]
    public void The_privacy_button_opens_the_policy_page_through_the_web_opener()
    {
        var game = new MenuGame();
        game.Menu.privacy_button();

        var opener = (RecordingWebPageOpener)game.Engine.WebPages.Opener;
        Assert.Equal(MenuLayout.PrivacyAddress, Assert.Single(opener.Opened).ToString());
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("levels")]
    public void Esc_closes_an_ad_card_then_steps_out_of_the_shop_or_the_level_list_before_it_offers_to_quit(string opened)
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;
        game.Host.RunSeconds(2);
        if (opened == "shop") menu.skinfunc();
        else menu.levelfunc();
        game.Host.RunFrame();
        PauseMenu pause = game.Host.Scene.FindObjectOfType<PauseMenu>()!;
        void TapEsc()
        {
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
        Assert.Equal((true, false, false, false), (menu.menupanel!.ActiveSelf, menu.skinpanel!.ActiveSelf, menu.levelpanel!.ActiveSelf, pause.IsOpen));

        TapEsc();
        Assert.True(pause.IsOpen);
    }
}
