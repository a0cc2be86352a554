/*
 * Runs the course without a window at a fixed 45 frames per simulated second and reports the
 * figures. Run registers and loads the scene, adds the pilot as an input source, lets the scene
 * settle, starts everyone and then times frame by frame until all have arrived or the time is up.
 * Arrival times are in simulated seconds, while frame cost and the realtime factor come from the
 * wall clock.
 */
using System.Diagnostics;
using WobbleRush.Game;
using WobbleRush.Platform.Hosting;

namespace WobbleRush.Bench.Chars;

/// <summary>
/// `chars [--bots N] [--seed S]`: the player under the scripted pilot and N bots (30 unless told) run a
/// flat course of twelve stages. Reports the simulation cost per frame, what a frame allocates once
/// everyone runs, how long the player and the bots take, and how many bots got to the last stage.
/// </summary>
internal sealed class CharsSuite : IBenchSuite
{
    private const float FrameTime = 1f / 45f;
    private const double MaxSeconds = 90;
    /// <summary>
    /// The first 2 s of running stay out of the frame cost and allocation figures, but count
    /// towards the arrival times.
    /// </summary>
    private const int WarmUpFrames = 90;

    public string Name => "chars";

    public int Run(string[] args, BenchReport report)
    {
        int bots = Option(args, "--bots", 30);
        int seed = Option(args, "--seed", 1);
        var host = new HeadlessHost(new EngineOptions { Seed = seed }, FrameTime);
        // Build runs through this callback when the scene is loaded, so the registration must come
        // before LoadNow.
        host.Engine.Scenes.Register("chars", 1, scene => CharsBenchCourse.Build(scene, bots));
        host.Engine.Scenes.LoadNow("chars");
        var pilot = new ScriptedPilot(host.Engine, _ => CharsBenchCourse.Goal, seed);
        host.Engine.Input.AddSource(pilot);
        // One simulated second passes before anyone is told to move; the arrival times do not
        // include it.
        host.RunFrames(45);

        CharacterControls player = host.Scene.FindObjectOfType<CharacterControls>()!;
        List<PatrolAgent> patrols = host.Scene.FindObjectsOfType<PatrolAgent>();
        player.startmove();
        foreach (PatrolAgent patrol in patrols) patrol.startmove();

        var frameMs = new List<double>();
        long allocated = 0;
        int measuredFrames = 0;
        // NaN means not arrived yet, and is what the report shows if MaxSeconds runs out first.
        double playerSeconds = double.NaN, botSeconds = double.NaN;
        var clock = Stopwatch.StartNew();
        for (int frame = 0; frame * FrameTime < MaxSeconds; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            long end = Stopwatch.GetTimestamp();
            if (frame >= WarmUpFrames)
            {
                frameMs.Add(BenchReport.Milliseconds(start, end));
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                measuredFrames++;
            }
            // The frame has already run, so its end is the time that counts: frame 89 ends at 90 /
            // 45 = 2 s.
            double t = (frame + 1) * FrameTime;
            if (double.IsNaN(playerSeconds) && player.Object.Position.Z >= CharsBenchCourse.Goal.Z - 1f) playerSeconds = t;
            // All bots must be in place in the same frame. With no bots 0 equals 0, so this is set
            // on the first frame.
            if (double.IsNaN(botSeconds) && Arrived(patrols) == patrols.Count) botSeconds = t;
            if (!double.IsNaN(playerSeconds) && !double.IsNaN(botSeconds)) break;
        }
        double wall = clock.Elapsed.TotalSeconds;

        report.Figure("chars.bots", patrols.Count);
        report.Figure("chars.frame_ms_p50", BenchReport.Percentile(frameMs, 0.5));
        report.Figure("chars.frame_ms_p99", BenchReport.Percentile(frameMs, 0.99));
        report.Figure("chars.alloc_bytes_per_frame", measuredFrames == 0 ? 0 : (double)allocated / measuredFrames);
        report.Figure("chars.player_seconds", playerSeconds);
        report.Figure("chars.bots_seconds", botSeconds);
        report.Figure("chars.bots_at_last_stage", Arrived(patrols));
        report.Figure("chars.pilot_jumps", pilot.Jumps);
        // Simulated seconds per wall second: 810 measured and 90 warm-up frames are 20 s of game,
        // so a wall time of 4 s gives 5.
        report.Figure("chars.realtime_factor", (frameMs.Count + WarmUpFrames) * FrameTime / wall);
        report.Figure("chars.errors", host.Engine.ErrorLog.Count);
        return 0;
    }

    private static int Arrived(List<PatrolAgent> patrols)
    {
        int count = 0;
        foreach (PatrolAgent patrol in patrols)
        {
            // The line is at 12 * 10 - 5 = 115, between the last volume at 110 and the last points
            // at 120. Positions are read afresh, so a bot pushed back behind it no longer counts.
            if (patrol.checkpoint == CharsBenchCourse.Stages && patrol.Object.Position.Z >= CharsBenchCourse.Stages * CharsBenchCourse.StageSpacing - 5f) count++;
        }
        return count;
    }

    /// <summary>
    /// Gives the fallback when the name is absent, is the last argument or is followed by something
    /// that is not an integer.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) ? value : fallback;
    }
}
