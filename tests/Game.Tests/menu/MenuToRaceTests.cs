/*
 * Follows one purchase across scenes: a skin bought in the menu must be worn by the player object
 * in the race level that Play loads. It registers the real scenes with one GameContent, so the
 * skin found on the player can be compared by reference with that content's own entry.
 */
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.menu;

public class MenuToRaceTests
{
    [Fact]
    public void A_skin_bought_in_the_menu_dresses_the_player_in_the_race_that_Play_leads_to()
    {
        var content = new GameContent();
        var host = new HeadlessHost(new EngineOptions { Seed = 4, Progress = SavedProgress.InMemory() });
        GameScenes.Register(host.Engine, content);
        host.Engine.Scenes.LoadNow(SceneNames.MainSceneIndex);
        host.RunFrame();
        menucontrol menu = host.Scene.FindObjectOfType<menucontrol>()!;
        menu.testgold();
        menu.skinfunc();
        menu.scrollscript!.GoTo(3);
        // A buy pressed while the carousel is moving does nothing, so the purchase has to wait
        // until panel 3 is current.
        Assert.True(host.RunUntil(() => menu.curpanel == 3, 5));
        menu.buycontrol();
        menu.backfromskinmenu();

        menu.playfunc();
        Assert.True(host.RunUntil(() => host.Scene.BuildIndex != SceneNames.MainSceneIndex, 30));
        Assert.Contains(host.Scene.BuildIndex, SceneNames.RaceLevels);
        Assert.True(host.RunUntil(() => host.Scene.FindWithTag(Tags.Player) != null, 10));

        SceneObject player = host.Scene.FindWithTag(Tags.Player)!;
        Assert.Same(content.Skins[3], CharacterSkin.Of(player));
        // The fallback of -1 separates a saved zero from a key that was not written.
        Assert.Equal(0, host.Engine.Progress.GetInt(SavedKeys.StagesWon, -1));
        Assert.DoesNotContain(host.Engine.Ads.Banners, b => b.IsVisible);
        Assert.Empty(host.Engine.ErrorLog.Recent());
    }
}
