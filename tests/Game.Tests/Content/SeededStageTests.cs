using WobbleRush.Game.Content;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.Content;

/// <summary>
/// A seeded stage replays exactly: run twice in one process, or once here and once in another process, the
/// same bots cross in the same order. Work on the engine's speed must keep this; nothing may depend on what
/// an earlier game left behind, nor on what differs between processes (hashes are seeded per process).
/// </summary>
[Collection(WholeGameCollection.Name)]
public class SeededStageTests
{
    [Fact]
    public async Task A_seeded_stage_finishes_in_the_same_order_when_run_again_here_and_in_another_process()
    {
        Task<string[]> elsewhere = SeparateProcess.FinishOrderAsync(seed: 1);
        string[] first = FinishOrder(seed: 1);
        string[] second = FinishOrder(seed: 1);

        Assert.NotEmpty(first);
        Assert.Equal(first, second);
        Assert.Equal(first, await elsewhere);
    }

    /// <summary>
    /// Seed 1's finish order on each course, recorded from a build everyone agreed on. Speed and memory work
    /// must leave it as it is; a change of content or behaviour may move it, and then it is re-recorded.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.RotatorLevel, "Dragon Scales, Tomato Zigzag, Tiger Zigzag, Sand Waves, Cosmic Stars, Teal Diamonds, Cocoa Diagonals, Grape Dots, Lime Stars, Ice Scales, Forest Stripes, Berry Checks, Candy Hearts, Ocean Waves, Royal Diamonds, Sky Checks, Lavender Waves, Denim Grid, Cherry Spots, Cobalt Hearts, Peach Stripes, Mint Stripes")]
    [InlineData(SceneNames.DoorLevel, "Forest Stripes, Ginger Dots, Ocean Waves, Royal Diamonds, Tomato Zigzag, Denim Grid, Flamingo Diagonals, Cherry Spots, Grape Dots, Sand Waves, Jade Glow, Cobalt Hearts, Plum Checks, Bubblegum Spots, Mint Stripes, Peach Stripes, Lavender Waves, Sky Checks")]
    [InlineData(SceneNames.BallLevel, "Sky Checks, Aqua Zigzag, Lemon Grid, Grape Dots, Banana Spots, Bubblegum Spots, Candy Hearts, Forest Stripes, Royal Diamonds, Berry Checks, Flamingo Diagonals, Slate Stars, Dragon Scales, Ice Scales, Sunny Dots, Ocean Waves, Cobalt Hearts, Plum Checks, Jade Glow")]
    public void A_seeded_stage_finishes_in_the_recorded_order(int level, string recorded)
    {
        string actual = string.Join(", ", FinishOrder(seed: 1, level));

        Assert.True(actual == recorded,
            $"level {level}, seed 1 finished in a different order than recorded.\n" +
            $"recorded: {recorded}\nnow:      {actual}\n" +
            "If the change is meant to alter races (content, behaviour), re-record: build the tests and run " +
            $"`dotnet tests/Game.Tests/bin/Release/net10.0/Game.Tests.dll finish-order 1 {level}`, join its lines " +
            "with \", \" into this row, and say in the change's note why the order moved. Speed or memory work must not move it.");
    }

    internal static string[] FinishOrder(int seed, int level = SceneNames.RotatorLevel)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, new GameContent(), level, pilot: false);
        run.Load();
        Assert.True(run.RunToResults(300), "the stage did not reach the results scene");
        material_keeper carrier = host.Engine.ActiveScene.FindObjectOfType<material_keeper>()!;
        return carrier.winnermaterial.Select(skin => skin.Name).ToArray();
    }
}
