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
}
