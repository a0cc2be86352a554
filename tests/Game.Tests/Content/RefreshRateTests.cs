using WobbleRush.Game.Content;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.Content;

/// <summary>The window's game frames run the same stage whatever the display draws at.</summary>
[Collection(WholeGameCollection.Name)]
public class RefreshRateTests
{
    private static readonly GameContent Content = new();

    private sealed record Outcome(double StageTime, long Frames, bool PlayerPassed, string Winners, string Losers);

    /// <summary>A piloted first stage, driven by drawn frames of the given length (or headless, by game frames, when null).</summary>
    private static Outcome Race(float? drawnFrameTime)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 11, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, Content, SceneNames.RotatorLevel, pilot: true);
        run.Load();
        var driver = new GameFrameDriver(host.Engine);
        // The game frame the results first showed in: a drawn frame may run one more game frame after it.
        (double Time, long Frame)? ended = null;
        host.Presenting += scene => ended ??= scene.Name == SceneNames.ResultsScene ? (host.Engine.Clock.Time, host.Engine.Clock.FrameCount) : null;
        if (drawnFrameTime is { } drawn)
        {
            while (!run.Finished && host.Engine.Clock.Time < 180) driver.Advance(drawn, host);
        }
        else
        {
            Assert.True(run.RunToResults(180));
        }
        Assert.True(run.Finished, $"no results at {drawnFrameTime} s drawn frames");
        material_keeper carrier = host.Engine.ActiveScene.FindObjectOfType<material_keeper>()!;
        if (ended == null) host.RunFrame();
        return new Outcome(ended!.Value.Time, ended.Value.Frame, carrier.isplayerpass,
            string.Join(",", carrier.winnermaterial.Select(m => m.Name)), string.Join(",", carrier.loosermaterial.Select(m => m.Name)));
    }

    [Fact]
    public void A_seeded_stage_ends_the_same_at_60_144_and_30_drawn_frames_per_second_as_headless()
    {
        Outcome headless = Race(null);
        Assert.NotEmpty(headless.Winners);
        foreach (float rate in new[] { 60f, 144f, 30f })
        {
            Assert.Equal(headless, Race(1f / rate));
        }
    }
}
