using System.Diagnostics;
using System.Numerics;
using WobbleRush.Platform.Physics;

namespace WobbleRush.Bench.Physics;

/// <summary>
/// `physics`: milliseconds per physics step (the racers' step handlers, then the world's step with its
/// trigger and contact work) for 31 and 300 capsule racers on <see cref="PhysicsBenchLayout"/>, and the
/// same bodies stepped by Jitter2 alone (<see cref="BareJitterWorld"/>), runs of the two alternating:
/// medians over the runs of each run's median and 99th percentile, and the wrapper's ratio of medians.
/// Also how many racers ended below the floor (sunk or tunnelled) and the bytes allocated per step.
/// Last, the engine's multi-threaded step on the bare world: its gain and whether it replays.
/// Options for tuning: `--substeps N`, `--iterations N`.
/// </summary>
internal sealed class PhysicsSuite : IBenchSuite
{
    private const float Step = 0.02f;
    private const int WarmUpSteps = 300;
    private const int Runs = 5;

    public string Name => "physics";

    private int? subSteps;
    private int? iterations;

    public int Run(string[] args, BenchReport report)
    {
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--substeps") subSteps = int.Parse(args[i + 1]);
            else if (args[i] == "--iterations") iterations = int.Parse(args[i + 1]);
        }
        Measure(31, 200);
        MeasureBare(31, 200);
        Thread.Sleep(200);
        foreach ((int racers, int steps) in new[] { (31, 1500), (300, 600) })
        {
            var medians = new List<double>();
            var tails = new List<double>();
            var bareMedians = new List<double>();
            long bytes = 0;
            int below = 0;
            for (int run = 0; run < Runs; run++)
            {
                (List<double> times, long runBytes, int runBelow) = Measure(racers, steps);
                medians.Add(BenchReport.Percentile(times, 0.5));
                tails.Add(BenchReport.Percentile(times, 0.99));
                bytes += runBytes;
                below = Math.Max(below, runBelow);
                bareMedians.Add(BenchReport.Percentile(MeasureBare(racers, steps), 0.5));
            }
            double ours = BenchReport.Percentile(medians, 0.5);
            double bare = BenchReport.Percentile(bareMedians, 0.5);
            report.Figure($"physics.{racers}.step_ms_p50", ours);
            report.Figure($"physics.{racers}.step_ms_p99", BenchReport.Percentile(tails, 0.5));
            report.Figure($"physics.{racers}.bare_step_ms_p50", bare);
            report.Figure($"physics.{racers}.wrapper_ratio", ours / bare);
            report.Figure($"physics.{racers}.alloc_bytes_per_step", (double)bytes / (steps * Runs));
            report.Figure($"physics.{racers}.below_floor", below);
        }
        MultiThreadExperiment(report);
        return 0;
    }

    /// <summary>
    /// The engine's multi-threaded step on the bare world at 300 racers: its speed against the single
    /// thread, and whether two runs (and the single-threaded run) end with every racer in the same place.
    /// </summary>
    private void MultiThreadExperiment(BenchReport report)
    {
        const int racers = 300, steps = 600;
        var single = new List<double>();
        var multi = new List<double>();
        float[]? reference = null;
        bool repeats = true, matchesSingle = true;
        for (int run = 0; run < Runs; run++)
        {
            (double singleMs, float[] singleEnd) = MeasureBareEnd(racers, steps, multiThread: false);
            (double multiMs, float[] multiEnd) = MeasureBareEnd(racers, steps, multiThread: true);
            single.Add(singleMs);
            multi.Add(multiMs);
            reference ??= multiEnd;
            repeats &= multiEnd.AsSpan().SequenceEqual(reference);
            matchesSingle &= multiEnd.AsSpan().SequenceEqual(singleEnd);
        }
        report.Figure($"physics.{racers}.bare_multithread_step_ms_p50", BenchReport.Percentile(multi, 0.5));
        report.Figure($"physics.{racers}.multithread_gain", BenchReport.Percentile(single, 0.5) / BenchReport.Percentile(multi, 0.5));
        report.Figure($"physics.{racers}.multithread_repeats", repeats ? 1 : 0);
        report.Figure($"physics.{racers}.multithread_matches_single", matchesSingle ? 1 : 0);
    }

    private (double Median, float[] End) MeasureBareEnd(int racers, int steps, bool multiThread)
    {
        using var bare = new BareJitterWorld(PhysicsBenchLayout.Make(racers, 5));
        for (int i = 0; i < WarmUpSteps; i++) bare.Step(Step, multiThread);
        var times = new List<double>(steps);
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            bare.Step(Step, multiThread);
            times.Add(BenchReport.Milliseconds(start, Stopwatch.GetTimestamp()));
        }
        return (BenchReport.Percentile(times, 0.5), bare.Positions().ToArray());
    }

    private (List<double> Times, long Bytes, int Below) Measure(int racers, int steps)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 11 }, frameTime: Step);
        PhysicsBenchLayout layout = PhysicsBenchLayout.Make(racers, 5);
        host.Engine.Scenes.Register("course", 0, scene => PhysicsBenchCourse.Build(scene, layout));
        host.Engine.Scenes.LoadNow("course");
        PhysicsWorld world = host.Scene.Physics();

        if (subSteps is int n) world.SubSteps = n;
        if (iterations is int k) world.SolverIterations = k;
        // Like for like with the single-threaded control; the threaded step has its own figures below.
        world.MultiThreadedFrom = int.MaxValue;
        host.RunFrames(WarmUpSteps);
        var times = new List<double>(steps);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times.Add(BenchReport.Milliseconds(start, Stopwatch.GetTimestamp()));
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int below = 0;
        foreach (PhysicsBody body in host.Scene.FindObjectsOfType<PhysicsBody>())
        {
            // Over the floor yet under its top: sunk or tunnelled (racers that ran off an edge are falling, not counted).
            Vector3 at = body.Position;
            if (!body.IsKinematic && MathF.Abs(at.X) < 19.5f && at.Z > -1.5f && at.Z < 117.5f && at.Y < 0.5f) below++;
        }
        return (times, bytes, below);
    }

    private List<double> MeasureBare(int racers, int steps)
    {
        using var bare = new BareJitterWorld(PhysicsBenchLayout.Make(racers, 5));
        if (subSteps is int n) bare.SubSteps = n;
        if (iterations is int k) bare.SolverIterations = k;
        for (int i = 0; i < WarmUpSteps; i++) bare.Step(Step);
        var times = new List<double>(steps);
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            bare.Step(Step);
            times.Add(BenchReport.Milliseconds(start, Stopwatch.GetTimestamp()));
        }
        return times;
    }
}
