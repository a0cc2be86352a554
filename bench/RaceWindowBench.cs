using System.Diagnostics;
using System.Globalization;
using WobbleRush.Game;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;

namespace WobbleRush.Bench;

/// <summary>
/// `racewindow [--level N] [--seed S] [--bots N]`: one first stage drawn in a window at 1280×720 (vertical
/// sync off, one game frame per drawn frame), from the level's load to a few frames into the results scene.
/// Reports the drawn frame time, garbage per frame and collections from 5 s in to the last racing frame,
/// and the slowest of the frame that switches to the results scene and the five after it. The game's code
/// is compiled and its scenes rehearsed first, as they are while a player is in the menu.
/// </summary>
internal sealed class RaceWindowBench : IBenchSuite
{
    private const int FramesAfterSwitch = 5;

    public string Name => "racewindow";

    public int Run(string[] args, BenchReport report)
    {
        int level = SceneNames.RotatorLevel, seed = 1;
        int? bots = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            int value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--level") level = value;
            else if (args[i] == "--seed") seed = value;
            else if (args[i] == "--bots") bots = value;
        }
        if (BenchWindow.Open(Name, seed) is not { } host) return 1;
        using (host)
        {
            host.Engine.Shared<RaceField>().Bots = bots;
            GameTemplates templates = GameScenes.Register(host.Engine, new GameContent());
            host.Engine.Scenes.Register("bench lobby", -1, scene => BackgroundMusic.Ensure(scene, templates.BackgroundMusic));
            // A player reaches a race through the menu and the lobby, in which the game's code is compiled.
            Task.WhenAll(CodeWarmer.Start(typeof(GameScenes).Assembly), SceneRehearsal.Start()).Wait();
            host.Engine.Scenes.LoadNow("bench lobby");
            host.Engine.Scenes.LoadNow(level);
            double start = host.Engine.Clock.Time;

            var frames = new List<double>(20000);
            var garbage = new RacingGarbage(RaceBench.SettleSeconds);
            double switchFrameMax = 0;
            int afterSwitch = -1;
            while (afterSwitch < FramesAfterSwitch && host.Engine.Clock.Time - start < RaceBench.MaxGameSeconds)
            {
                long frameStart = Stopwatch.GetTimestamp();
                host.RunFrame();
                double ms = BenchReport.Milliseconds(frameStart, Stopwatch.GetTimestamp());
                bool results = host.Engine.ActiveScene.Name == SceneNames.ResultsScene;
                if (results)
                {
                    afterSwitch++;
                    switchFrameMax = Math.Max(switchFrameMax, ms);
                    continue;
                }
                frames.Add(ms);
                garbage.Frame(host.Engine.Clock.Time - start);
            }
            report.Figure("race.window.racers", (bots ?? StagePlan.FirstStageBots) + 1);
            report.Figure("race.window.frame_ms_p50", BenchReport.Percentile(frames, 0.5));
            report.Figure("race.window.frame_ms_p99", BenchReport.Percentile(frames, 0.99));
            garbage.Report(report, "race.window");
            report.Figure("race.load_frame_ms_max", afterSwitch >= 0 ? switchFrameMax : double.NaN);
        }
        return 0;
    }
}
