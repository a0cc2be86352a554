using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Storage;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Tests.Content;

/// <summary>What the race's texts say, checked against what the game does at that moment.</summary>
[Collection(WholeGameCollection.Name)]
public class RaceTextTests
{
    private static readonly GameContent Content = new();

    [Fact]
    public void GO_shows_when_the_player_is_released_not_while_the_racers_still_wait()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 4, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, Content, SceneNames.BallLevel, pilot: false);
        run.Load();
        UiText label = host.Scene.FindObjectOfType<CountdownDisplay>()!.label!;
        mainmanager manager = host.Scene.FindObjectOfType<mainmanager>()!;
        var shown = new List<string>();
        Assert.True(host.RunUntil(() =>
        {
            shown.Add(label.Text);
            return manager.playerscript is { isstart: true };
        }, 30));
        // The release waits one frame after the countdown ends (the start routine's "wait 0 s"): GO! may lead it by that frame.
        int firstGo = shown.IndexOf("GO!");
        Assert.InRange(firstGo, shown.Count - 2, shown.Count - 1);
        Assert.Equal(new[] { "3", "2", "1" }, shown.Where(t => t.Length > 0).Distinct().Take(3));
        host.RunSeconds(CountdownDisplay.GoSeconds + 0.1);
        Assert.Equal("", label.Text);
    }
}
