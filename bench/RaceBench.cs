using System.Diagnostics;
using System.Globalization;
using WobbleRush.Game;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Bench;

/// <summary>
/// `race --level N [--seed S] [--pilot] [--bots N]`: one first stage, headless, from load to the results scene,
/// with N bots and the player (default 30). Garbage per frame and collections are counted from 5 s in.
/// Frame cost is the simulation of each frame (physics, navigation, behaviours); the real-time factor is
/// game time over wall time for the whole stage. The step split gives the navigation system's and the
/// physics world's share of each physics step.
/// </summary>
internal sealed class RaceBench : IBenchSuite
{
    public const double MaxGameSeconds = 600;
    public const double SettleSeconds = 5;

    public string Name => "race";

    public int Run(string[] args, BenchReport report)
    {
        int level = SceneNames.RotatorLevel;
        int seed = 1;
        bool pilot = false;
        int? bots = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--level" when i + 1 < args.Length: level = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--pilot": pilot = true; break;
                case "--bots" when i + 1 < args.Length: bots = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine($"race: unknown option '{args[i]}'; use --level N [--seed S] [--pilot] [--bots N]");
                    return 2;
            }
        }
        if (SceneNames.RaceLevels.IndexOf(level) < 0)
        {
            Console.Error.WriteLine($"race: --level must be one of {string.Join(", ", SceneNames.RaceLevels)}");
            return 2;
        }

        var content = new GameContent();
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Progress = SavedProgress.InMemory() });
        host.Engine.Shared<RaceField>().Bots = bots;
        var run = new StageRun(host, content, level, pilot);
        long wallStart = Stopwatch.GetTimestamp();
        run.Load();
        double loadMs = BenchReport.Milliseconds(wallStart, Stopwatch.GetTimestamp());
        StepSplits splits = StepSplits.AttachTo(host.Engine.ActiveScene);
        double start = host.Engine.Clock.Time;
        var frames = new List<double>(20000);
        // The first frame is timed from the end of the load, which has its own figure.
        long frameStart = Stopwatch.GetTimestamp();
        mainmanager? manager = null;
        var garbage = new RacingGarbage(SettleSeconds);
        run.RunToResults(MaxGameSeconds, () =>
        {
            long now = Stopwatch.GetTimestamp();
            frames.Add(BenchReport.Milliseconds(frameStart, now));
            if (!run.Finished)
            {
                manager ??= host.Engine.ActiveScene.FindObjectOfType<mainmanager>();
                garbage.Frame(host.Engine.Clock.Time - start);
            }
            frameStart = Stopwatch.GetTimestamp();
        });
        double wall = BenchReport.Milliseconds(wallStart, Stopwatch.GetTimestamp()) / 1000.0;
        double game = host.Engine.Clock.Time - start;
        bool qualified = run.Finished && (host.Engine.ActiveScene.FindObjectOfType<material_keeper>()?.isplayerpass ?? false);

        report.Figure("race.level", level);
        report.Figure("race.quota", run.Quota);
        report.Figure("race.racers", run.Racers);
        report.Figure("race.outcome", run.Finished ? (qualified ? "qualified" : "eliminated") : "unfinished");
        report.Figure("race.stage_seconds", game);
        report.Figure("race.bot_jumps", manager?.botscripts.Sum(b => b.Jumps) ?? 0);
        report.Figure("race.frame_ms_p50", BenchReport.Percentile(frames, 0.5));
        report.Figure("race.frame_ms_p99", BenchReport.Percentile(frames, 0.99));
        report.Figure("race.nav_step_ms_p50", BenchReport.Percentile(splits.Navigation, 0.5));
        report.Figure("race.physics_world_step_ms_p50", BenchReport.Percentile(splits.Physics, 0.5));
        report.Figure("race.realtime_factor", game / Math.Max(1e-9, wall));
        report.Figure("race.load_ms", loadMs);
        garbage.Report(report, "race");
        report.Figure("race.knockdowns", run.Knocks.Knockdowns);
        report.Figure("race.respawns", run.Knocks.Respawns);
        report.Figure("race.longest_down_s", run.Knocks.LongestDown);
        return 0;
    }
}
