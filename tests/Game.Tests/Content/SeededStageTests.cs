using WobbleRush.Game.Content;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.Content;

/// <summary>
/// A seeded stage replays exactly: the same bots cross in the same order. Work on the engine's speed must
/// leave this untouched; a change to a course or to how racers behave may alter it, and is then re-recorded.
/// </summary>
[Collection(WholeGameCollection.Name)]
public class SeededStageTests
{
    // Recorded on the rotator level, seed 1, no pilot (the player stands, so the quota fills).
    private static readonly string[] RecordedOrder =
    {
        "Lavender Waves", "Tiger Zigzag", "Berry Checks", "Aqua Zigzag", "Royal Diamonds", "Cocoa Diagonals",
        "Ginger Dots", "Teal Diamonds", "Tomato Zigzag", "Candy Hearts", "Cosmic Stars", "Rose Grid",
        "Bubblegum Spots", "Flamingo Diagonals", "Lime Stars", "Cobalt Hearts", "Sand Waves", "Mint Stripes",
        "Peach Stripes", "Ice Scales", "Denim Grid", "Ocean Waves",
    };

    [Fact]
    public void A_seeded_stage_finishes_in_its_recorded_order()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, new GameContent(), SceneNames.RotatorLevel, pilot: false);
        run.Load();

        Assert.True(run.RunToResults(300), "the stage did not reach the results scene");
        material_keeper carrier = host.Engine.ActiveScene.FindObjectOfType<material_keeper>()!;
        Assert.Equal(RecordedOrder, carrier.winnermaterial.Select(skin => skin.Name));
    }
}
