using WobbleRush.Game.Content;
using WobbleRush.Platform.Ads;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Tests.menu;

/// <summary>The real menu scene on a headless host, with empty race levels to load into.</summary>
public sealed class MenuGame
{
    public MenuGame(SavedProgress? store = null, int seed = 11)
    {
        Host = new HeadlessHost(new EngineOptions { Seed = seed, Progress = store });
        Engine.Ads.Called += AdCalls.Add;
        Engine.Scenes.Register(SceneNames.MainScene, SceneNames.MainSceneIndex, s => MenuScene.Build(s, Content, new GameTemplates(Content)));
        foreach (int level in SceneNames.RaceLevels) Engine.Scenes.Register("level " + level, level, _ => { });
        Engine.Scenes.LoadNow(SceneNames.MainScene);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    // Content caches materials as scenes ask for them, so each game has its own.
    public GameContent Content { get; } = new();

    public Engine Engine => Host.Engine;

    public menucontrol Menu => Host.Scene.FindObjectOfType<menucontrol>()!;

    public SavedProgress Store => Engine.Progress;

    /// <summary>The developer panel, hidden behind its key.</summary>
    public SceneObject DeveloperPanel => Host.Scene.Roots.First(r => r.Name == "menu canvas").Find("design area/developer panel")!;

    public reklamdeneme AdTests => DeveloperPanel.GetComponent<reklamdeneme>()!;

    /// <summary>Every fire-and-forget ad call, in order, from before the menu started.</summary>
    public List<AdCall> AdCalls { get; } = new();

    public string Shown(menucontrol menu) =>
        menu.selectedbutton!.ActiveSelf ? "selected" : menu.selectbutton!.ActiveSelf ? "select" : menu.buybutton!.ActiveSelf ? "buy" : "none";

    /// <summary>Browses the shop carousel to a panel and lets it settle.</summary>
    public void Browse(int panel)
    {
        Carousel carousel = Menu.scrollscript!;
        carousel.GoTo(panel);
        Assert.True(Host.RunUntil(() => carousel.CurrentIndex == panel && !carousel.Changed, 5));
    }
}
