using System.Diagnostics;
using System.Numerics;
using WobbleRush.Platform.Physics;

namespace WobbleRush.Bench.Physics;

/// <summary>
/// `physics`: milliseconds per physics step (the racers' step handlers, then the world's step with its
/// trigger and contact work) for 31 and 300 capsule racers on <see cref="PhysicsBenchLayout"/>, and the
/// same bodies stepped by Jitter2 alone (<see cref="BareJitterWorld"/>). Both worlds stand side by side and
/// step in alternating short blocks, so that both meet the same load of a shared machine (whole runs one
/// after the other let a burst of load land on one world only): medians and the 99th percentile over
/// every timed step, and the wrapper's ratio of medians.
/// Also how many racers ended below the floor (sunk or tunnelled) and the bytes allocated per step, the
/// latter counted with our world alone (the engine pools its contact records for the whole process, so a
/// bare world beside ours takes some of those ours gave back).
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
        // Compiles both worlds' code before anything is timed.
        Compare(31, new Timings(), blocks: 2, blockSteps: 100);
        Thread.Sleep(200);
        foreach ((int racers, int blocks, int blockSteps) in new[] { (31, 30, 50), (300, 20, 30) })
        {
            // Each run a fresh pair of worlds, timed over the same stretch of the course.
            var timings = new Timings();
            for (int run = 0; run < Runs; run++) Compare(racers, timings, blocks, blockSteps);
            double ours = BenchReport.Percentile(timings.Ours, 0.5);
            double bare = BenchReport.Percentile(timings.Bare, 0.5);
            report.Figure($"physics.{racers}.step_ms_p50", ours);
            report.Figure($"physics.{racers}.step_ms_p99", BenchReport.Percentile(timings.Ours, 0.99));
            report.Figure($"physics.{racers}.bare_step_ms_p50", bare);
            report.Figure($"physics.{racers}.wrapper_ratio", ours / bare);
            report.Figure($"physics.{racers}.alloc_bytes_per_step", AllocatedPerStep(racers, blocks * blockSteps));
            report.Figure($"physics.{racers}.below_floor", timings.Below);
        }
        MultiThreadExperiment(report);
        return 0;
    }

    /// <summary>Every timed step of both worlds over a series of runs, and how many racers ours lost.</summary>
    private sealed class Timings
    {
        public List<double> Ours { get; } = new();

        public List<double> Bare { get; } = new();

        /// <summary>The most racers below the floor at the end of a run.</summary>
        public int Below { get; set; }
    }

    /// <summary>
    /// Our course and the bare world, each warmed up, then stepped in turns of <paramref name="blockSteps"/>
    /// steps, which goes first changing every turn.
    /// </summary>
    private void Compare(int racers, Timings timings, int blocks, int blockSteps)
    {
        HeadlessHost host = BuildCourse(racers);
        using BareJitterWorld bare = BuildBare(racers);
        host.RunFrames(WarmUpSteps);
        for (int i = 0; i < WarmUpSteps; i++) bare.Step(Step);
        for (int block = 0; block < blocks; block++)
        {
            if (block % 2 == 0)
            {
                TimeCourse(host, blockSteps, timings.Ours);
                TimeBare(bare, blockSteps, timings.Bare);
            }
            else
            {
                TimeBare(bare, blockSteps, timings.Bare);
                TimeCourse(host, blockSteps, timings.Ours);
            }
        }
        int below = 0;
        foreach (PhysicsBody body in host.Scene.FindObjectsOfType<PhysicsBody>())
        {
            // Over the floor yet under its top: sunk or tunnelled (racers that ran off an edge are falling, not counted).
            Vector3 at = body.Position;
            if (!body.IsKinematic && MathF.Abs(at.X) < 19.5f && at.Z > -1.5f && at.Z < 117.5f && at.Y < 0.5f) below++;
        }
        timings.Below = Math.Max(timings.Below, below);
    }

    private HeadlessHost BuildCourse(int racers)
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
        return host;
    }

    private BareJitterWorld BuildBare(int racers)
    {
        var bare = new BareJitterWorld(PhysicsBenchLayout.Make(racers, 5));
        if (subSteps is int n) bare.SubSteps = n;
        if (iterations is int k) bare.SolverIterations = k;
        return bare;
    }

    private static void TimeCourse(HeadlessHost host, int steps, List<double> times)
    {
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times.Add(BenchReport.Milliseconds(start, Stopwatch.GetTimestamp()));
        }
    }

    /// <summary>Bytes our course allocates per step over the timed stretch, with no other world beside it.</summary>
    private double AllocatedPerStep(int racers, int steps)
    {
        HeadlessHost host = BuildCourse(racers);
        host.RunFrames(WarmUpSteps);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(steps);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - allocated) / steps;
    }

    private static void TimeBare(BareJitterWorld bare, int steps, List<double> times)
    {
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            bare.Step(Step);
            times.Add(BenchReport.Milliseconds(start, Stopwatch.GetTimestamp()));
        }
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
}
