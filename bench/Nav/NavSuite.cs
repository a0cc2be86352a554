using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using WobbleRush.Platform.Navigation;

namespace WobbleRush.Bench.Nav;

/// <summary>
/// `nav`: baking a 200 m course, re-planning 31 racers at once, and one navigation step for 31 and 300
/// racers running the course. Racers pick targets the way bots do: one of a few points across the course
/// some 20 m ahead, the next group once they are near.
/// </summary>
/// <remarks>
/// This shared machine has slow spells of a few seconds in which memory answers up to twice as slowly (a
/// fixed pointer chase timed between steps slows with the step); one run of the course fits in one spell.
/// So the same seeded run is stepped several times, the crowd sizes taking turns, and the figures are taken
/// over all of it; each run's own median is printed too, to show how steady the machine was.
/// </remarks>
internal sealed class NavSuite : IBenchSuite
{
    private const int BakeRuns = 9;
    private const int ReplanRuns = 41;
    private const float Step = 0.02f;
    private const int WarmUpSteps = 250;
    private const int MeasuredSteps = 1500;
    private const int Passes = 5;
    private const int GroupSize = 5;
    private const float GroupSpacing = 20f;

    public string Name => "nav";

    public int Run(string[] args, BenchReport report)
    {
        List<NavSource> course = NavBenchCourse.Build();
        NavSurface surface = NavSurface.Bake(course);
        WarmUp(surface);

        var bakes = new List<double>();
        for (int i = 0; i < BakeRuns; i++)
        {
            long start = Stopwatch.GetTimestamp();
            surface = NavSurface.Bake(course);
            bakes.Add(BenchReport.Milliseconds(start, Stopwatch.GetTimestamp()));
        }
        report.Figure("nav.bake_ms", BenchReport.Percentile(bakes, 0.5));
        report.Figure("nav.cells", surface.CellCount);

        report.Figure("nav.31.replan_all_ms", ReplanAll(surface, distinct: false));
        report.Figure("nav.31.replan_distinct_ms", ReplanAll(surface, distinct: true));

        int[] counts = [31, 300];
        var times = counts.Select(_ => new List<double>(Passes * MeasuredSteps)).ToArray();
        var passMedians = counts.Select(_ => new List<double>(Passes)).ToArray();
        var bytes = new long[counts.Length];
        for (int pass = 0; pass < Passes; pass++)
        {
            for (int c = 0; c < counts.Length; c++)
            {
                int before = times[c].Count;
                bytes[c] = Math.Max(bytes[c], Update(surface, counts[c], times[c]));
                passMedians[c].Add(BenchReport.Percentile(times[c].GetRange(before, MeasuredSteps), 0.5));
            }
        }
        for (int c = 0; c < counts.Length; c++)
        {
            report.Figure($"nav.{counts[c]}.update_ms_p50", BenchReport.Percentile(times[c], 0.5));
            report.Figure($"nav.{counts[c]}.update_ms_p95", BenchReport.Percentile(times[c], 0.95));
            report.Figure($"nav.{counts[c]}.update_ms_p50_by_run", string.Join(" ", passMedians[c].Select(m => m.ToString("0.###", CultureInfo.InvariantCulture))));
            report.Figure($"nav.{counts[c]}.update_alloc_bytes", bytes[c]);
        }
        return 0;
    }

    /// <summary>
    /// Runs every measured path once and gives the runtime a moment to finish optimising it, so the
    /// figures are those of a game that has been running for a while, not of its first seconds.
    /// </summary>
    private static void WarmUp(NavSurface surface)
    {
        for (int round = 0; round < 2; round++)
        {
            ReplanAll(surface, distinct: false);
            ReplanAll(surface, distinct: true);
            Update(surface, 31, new List<double>());
            Update(surface, 300, new List<double>());
            NavSurface.Bake(NavBenchCourse.Build());
            Thread.Sleep(250);
        }
    }

    /// <summary>
    /// 31 racers spread over one stretch of the course all get new targets in the same frame: one of the
    /// next group's points (or, distinct, 31 different points), on a stretch whose targets are not yet planned.
    /// </summary>
    private static double ReplanAll(NavSurface surface, bool distinct)
    {
        var crowd = new NavCrowd(surface);
        var agents = new NavAgent[31];
        for (int i = 0; i < agents.Length; i++) crowd.Add(agents[i] = new NavAgent());
        var times = new List<double>();
        var random = new Random(7);
        for (int run = 0; run < ReplanRuns; run++)
        {
            float from = 2f + run * 4.3f % 170f;
            for (int i = 0; i < agents.Length; i++)
            {
                float x = -12f + 24f * (float)random.NextDouble();
                float z = from + 6f * (float)random.NextDouble();
                surface.TryGetNearestPoint(new Vector3(x, 5f, z), 5f, out Vector3 spot);
                agents[i].Position = spot;
                agents[i].Enabled = false;
                agents[i].Enabled = true;
            }
            crowd.Gather();
            for (int i = 0; i < agents.Length; i++)
            {
                agents[i].Destination = distinct
                    ? NavBenchCourse.GroupPoint(from + 20f + (i % 3), i % 11, 11)
                    : NavBenchCourse.GroupPoint(from + 20f, random.Next(GroupSize), GroupSize);
            }
            long start = Stopwatch.GetTimestamp();
            crowd.PlanPending();
            times.Add(BenchReport.Milliseconds(start, Stopwatch.GetTimestamp()));
        }
        return BenchReport.Percentile(times, 0.5);
    }

    /// <summary>
    /// Racers run the course from the start; each frame's navigation step is timed into <paramref name="times"/>
    /// once they are under way. Gives the bytes allocated while timed.
    /// </summary>
    private static long Update(NavSurface surface, int count, List<double> times)
    {
        var crowd = new NavCrowd(surface);
        var random = new Random(11);
        var agents = new NavAgent[count];
        var stage = new float[count];
        for (int i = 0; i < count; i++)
        {
            float x = -13f + 26f * (float)random.NextDouble();
            float z = 1f + 15f * (float)random.NextDouble();
            surface.TryGetNearestPoint(new Vector3(x, 1f, z), 5f, out Vector3 start);
            agents[i] = new NavAgent { Position = start, Speed = 5f + (float)random.NextDouble(), AutoBraking = false };
            crowd.Add(agents[i]);
            stage[i] = GroupSpacing;
            agents[i].Destination = NavBenchCourse.GroupPoint(stage[i], random.Next(GroupSize), GroupSize);
        }
        long bytes = 0;
        for (int frame = 0; frame < WarmUpSteps + MeasuredSteps; frame++)
        {
            if (frame == WarmUpSteps) bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            crowd.Step(Step);
            if (frame >= WarmUpSteps) times.Add(BenchReport.Milliseconds(start, Stopwatch.GetTimestamp()));
            for (int i = 0; i < count; i++)
            {
                NavAgent agent = agents[i];
                Vector3 p = agent.Position + agent.Velocity * Step;
                agent.Position = new Vector3(p.X, agent.SurfaceHeight, p.Z);
                if (!agent.PathPending && agent.RemainingDistance < 1.5f && stage[i] < NavBenchCourse.Length - GroupSpacing)
                {
                    stage[i] += GroupSpacing;
                    agent.Destination = NavBenchCourse.GroupPoint(stage[i], random.Next(GroupSize), GroupSize);
                }
            }
        }
        return GC.GetAllocatedBytesForCurrentThread() - bytes;
    }
}
