using System.Diagnostics;
using System.Globalization;
using WobbleRush.Game;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Bench;

/// <summary>
/// `soak [--stages N] [--seed S] [--no-pilot]`: N stages headless in one process, chained as a player
/// goes: Play in the menu, the lobby, a race level driven by the scripted pilot, the results and their
/// button, on to the next level or back to the menu; mixed levels and a progress file on disk. Reports
/// whether every stage ended, the error lines, and the managed heap and resident memory over the run.
/// Without the pilot the player stands still, which leaves some stages to the stall guard.
/// </summary>
internal sealed class SoakSuite : IBenchSuite
{
    /// <summary>A stage still running this long after its level loaded counts as unfinished.</summary>
    private const double StageLimitSeconds = 300;

    /// <summary>The lobby, the podium and the roulette take well under this.</summary>
    private const double SceneLimitSeconds = 60;

    public string Name => "soak";

    public int Run(string[] args, BenchReport report)
    {
        int stages = 200, seed = 1;
        bool pilot = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--stages" when i + 1 < args.Length: stages = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--no-pilot": pilot = false; break;
                default:
                    Console.Error.WriteLine($"soak: unknown option '{args[i]}'; use --stages N [--seed S] [--no-pilot]");
                    return 2;
            }
        }

        string folder = Directory.CreateTempSubdirectory("wobble-soak-").FullName;
        try
        {
            var soak = new Soak(seed, Path.Combine(folder, "progress"), pilot);
            long wallStart = Stopwatch.GetTimestamp();
            soak.Run(stages);
            double wall = BenchReport.Milliseconds(wallStart, Stopwatch.GetTimestamp()) / 1000.0;

            report.Figure("soak.stages", soak.Stages);
            report.Figure("soak.unfinished", soak.Unfinished);
            report.Figure("soak.error_lines", soak.ErrorLines);
            report.Figure("soak.qualified", soak.Qualified);
            report.Figure("soak.eliminated", soak.Eliminated);
            report.Figure("soak.stall_ended", soak.StallEnded);
            report.Figure("soak.stall_levels", string.Join(" ", soak.StallLevels.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value}")));
            report.Figure("soak.release_to_end_s_max", soak.LongestStage);
            report.Figure("soak.first_crossing_s_max", soak.LongestFirstWait);
            report.Figure("soak.crossing_gap_s_max", soak.LongestGap);
            report.Figure("soak.levels", string.Join(" ", soak.LevelCounts.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value}")));
            report.Figure("soak.runs", soak.Runs);
            report.Figure("soak.gold", soak.Gold);
            report.Figure("soak.game_seconds", soak.GameSeconds);
            report.Figure("soak.wall_seconds", wall);
            report.Figure("soak.heap_mb_first", soak.HeapFirst / 1048576.0);
            report.Figure("soak.heap_mb_mid", soak.HeapMid / 1048576.0);
            report.Figure("soak.heap_mb_last", soak.HeapLast / 1048576.0);
            report.Figure("soak.heap_growth_percent", soak.HeapFirst > 0 ? 100.0 * (soak.HeapLast - soak.HeapFirst) / soak.HeapFirst : double.NaN);
            report.Figure("soak.rss_mb_last", Environment.WorkingSet / 1048576.0);
            foreach (string line in soak.FirstErrors) Console.Error.WriteLine("soak error: " + line);
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One player's session: the real game's scenes on a headless host, driven through its buttons.</summary>
    private sealed class Soak
    {
        private readonly HeadlessHost host;
        private readonly Engine engine;

        public Soak(int seed, string progressPath, bool pilot)
        {
            host = new HeadlessHost(new EngineOptions { Seed = seed, Progress = SavedProgress.AtPath(progressPath) });
            engine = host.Engine;
            GameScenes.Register(engine, new GameContent());
            if (pilot) engine.Input.AddSource(new ScriptedPilot(engine, new FinishGoal().Find, seed));
        }

        public int Stages { get; private set; }
        public int Unfinished { get; private set; }
        public int Qualified { get; private set; }
        public int Eliminated { get; private set; }
        public int StallEnded { get; private set; }
        public int Runs { get; private set; }
        public int Gold => engine.Progress.GetInt(SavedKeys.Gold);
        public long ErrorLines => engine.ErrorLog.Count;
        public double GameSeconds => engine.Clock.Time;
        public long HeapFirst { get; private set; }
        /// <summary>At the middle stage's results, past the warm-up (content made on first use): growth from here on is what a leak shows.</summary>
        public long HeapMid { get; private set; }
        public long HeapLast { get; private set; }
        public Dictionary<int, int> LevelCounts { get; } = new();
        public Dictionary<int, int> StallLevels { get; } = new();

        /// <summary>
        /// Of the stages that ended without the stall guard: the longest from the release to the end, to the
        /// first crossing, and between two crossings (what the guard's two waits must outlast).
        /// </summary>
        public double LongestStage { get; private set; }
        public double LongestFirstWait { get; private set; }
        public double LongestGap { get; private set; }
        public List<string> FirstErrors { get; } = new();

        public void Run(int stages)
        {
            engine.Scenes.LoadNow(SceneNames.MainSceneIndex);
            while (true)
            {
                Scene scene = engine.ActiveScene;
                bool done = Stages >= stages;
                if (SceneNames.RaceLevels.Contains(scene.BuildIndex)) Race();
                else if (scene.Name == SceneNames.ResultsScene && CollectReward(last: done, middle: Stages == Math.Max(1, stages / 2))) break;
                else if (scene.BuildIndex == SceneNames.MainSceneIndex && done) break;
                else if (scene.BuildIndex == SceneNames.MainSceneIndex) PressPlay();
                KeepFirstErrors();
            }
            HeapLast = GC.GetTotalMemory(forceFullCollection: true);
        }

        private void PressPlay()
        {
            Runs++;
            Run(() => engine.ActiveScene.FindObjectOfType<menucontrol>() is { Lifecycle: ComponentState.Started }, SceneLimitSeconds);
            engine.ActiveScene.FindObjectOfType<menucontrol>()!.playfunc();
            LeaveScene(SceneLimitSeconds);
        }

        private void Race()
        {
            Scene level = engine.ActiveScene;
            Stages++;
            LevelCounts[level.BuildIndex] = LevelCounts.GetValueOrDefault(level.BuildIndex) + 1;
            mainmanager? manager = level.FindObjectOfType<mainmanager>();
            var watch = new StageWatch(engine, manager);
            if (!Run(() => { watch.Observe(); return engine.ActiveScene != level; }, StageLimitSeconds))
            {
                // As a player would give up: back to the menu for a new run.
                Unfinished++;
                engine.Scenes.LoadNow(SceneNames.MainSceneIndex);
                return;
            }
            if (manager == null) return;
            if (manager.isplayerfinished) Qualified++;
            else Eliminated++;
            if (!manager.isplayerfinished && manager.totalqualified_int < manager.topqualified_int)
            {
                StallEnded++;
                StallLevels[level.BuildIndex] = StallLevels.GetValueOrDefault(level.BuildIndex) + 1;
                Console.Error.WriteLine($"soak: stage {Stages} (level {level.BuildIndex}) ended by the stall guard at {manager.totalqualified_int}/{manager.topqualified_int}, {watch.Elapsed:0} s after the release: {watch.BotsLeft} bots still on the course, the player {(watch.PlayerLeft ? "still on it" : "gone")}");
                return;
            }
            LongestStage = Math.Max(LongestStage, watch.ReleaseToEnd);
            LongestFirstWait = Math.Max(LongestFirstWait, watch.FirstCrossing);
            LongestGap = Math.Max(LongestGap, watch.LongestGap);
        }

        /// <summary>Waits for the podium's panel and presses its button; returns true, pressing nothing, on the last stage.</summary>
        private bool CollectReward(bool last, bool middle)
        {
            finishmanager results = engine.ActiveScene.FindObjectOfType<finishmanager>()!;
            bool panel = Run(() => results.winnerpanel.ActiveSelf || results.loserpanel.ActiveSelf, SceneLimitSeconds);
            if (HeapFirst == 0) HeapFirst = GC.GetTotalMemory(forceFullCollection: true);
            if (middle && HeapMid == 0) HeapMid = GC.GetTotalMemory(forceFullCollection: true);
            if (last) return true;
            if (panel && results.winnerpanel.ActiveSelf) results.winnergetbutton();
            else if (panel) results.losergetbutton();
            else engine.Scenes.Load(SceneNames.MainSceneIndex);
            LeaveScene(SceneLimitSeconds);
            return false;
        }

        private void LeaveScene(double limit)
        {
            Scene scene = engine.ActiveScene;
            if (!Run(() => engine.ActiveScene != scene, limit)) engine.Scenes.LoadNow(SceneNames.MainSceneIndex);
        }

        // Runs frames until the condition holds; an interstitial is closed as soon as it shows, as a player would.
        private bool Run(Func<bool> condition, double limit)
        {
            double end = engine.Clock.Time + limit;
            while (!condition())
            {
                if (engine.Clock.Time >= end) return false;
                host.RunFrame();
                if (engine.Ads.OpenInterstitial != null) engine.Ads.CloseInterstitial();
            }
            return true;
        }

        private void KeepFirstErrors()
        {
            if (FirstErrors.Count >= 10) return;
            foreach (string line in engine.ErrorLog.Recent())
            {
                if (FirstErrors.Count >= 10) break;
                if (!FirstErrors.Contains(line)) FirstErrors.Add(line);
            }
        }
    }

    /// <summary>When the racers were released and when each crossing was counted.</summary>
    private sealed class StageWatch
    {
        private readonly Engine engine;
        private readonly mainmanager? manager;
        private double released = -1;
        private double lastCrossing;
        private int crossings;

        public StageWatch(Engine engine, mainmanager? manager)
        {
            this.engine = engine;
            this.manager = manager;
        }

        /// <summary>Seconds from the release to the first crossing.</summary>
        public double FirstCrossing { get; private set; }

        /// <summary>The longest wait between two crossings.</summary>
        public double LongestGap { get; private set; }

        /// <summary>When the stage was decided against the player: the bots still on the course, and whether the player was.</summary>
        public int BotsLeft { get; private set; }
        public bool PlayerLeft { get; private set; }
        public double Elapsed { get; private set; }

        public double ReleaseToEnd => released < 0 ? 0 : engine.Clock.Time - released;

        public void Observe()
        {
            if (manager == null || !manager.IsAttached) return;
            double now = engine.Clock.Time;
            if (released < 0)
            {
                if (manager.playerscript is not { isstart: true }) return;
                released = lastCrossing = now;
            }
            if (Elapsed == 0 && manager.finishpanel_animator.GetBool(AnimationNames.Eliminated))
            {
                Elapsed = now - released;
                BotsLeft = manager.botscripts.Count(b => b.IsAttached);
                PlayerLeft = manager.playerscript.IsAttached;
            }
            if (manager.totalqualified_int == crossings) return;
            if (crossings == 0) FirstCrossing = now - released;
            else LongestGap = Math.Max(LongestGap, now - lastCrossing);
            crossings = manager.totalqualified_int;
            lastCrossing = now;
        }
    }
}
