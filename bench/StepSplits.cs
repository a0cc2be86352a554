using System.Diagnostics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench;

/// <summary>
/// Splits the scene systems' share of each physics step in two: navigation (the systems ordered before
/// the physics world) and the physics world itself. Marker systems placed around them take the times, so
/// the frame loop carries no timing code.
/// </summary>
internal sealed class StepSplits
{
    private long start;
    private long middle;

    public List<double> Navigation { get; } = new(40000);

    public List<double> Physics { get; } = new(40000);

    public static StepSplits AttachTo(Scene scene)
    {
        var splits = new StepSplits();
        scene.GetSystem<Start>().Splits = splits;
        scene.GetSystem<Middle>().Splits = splits;
        scene.GetSystem<End>().Splits = splits;
        return splits;
    }

    private sealed class Start : SceneSystem
    {
        public StepSplits Splits = null!;

        public override int Order => int.MinValue;

        protected internal override void OnPhysicsStep(float step) => Splits.start = Stopwatch.GetTimestamp();
    }

    private sealed class Middle : SceneSystem
    {
        public StepSplits Splits = null!;

        // After navigation (-100), before the physics world (1000).
        public override int Order => 500;

        protected internal override void OnPhysicsStep(float step) => Splits.middle = Stopwatch.GetTimestamp();
    }

    private sealed class End : SceneSystem
    {
        public StepSplits Splits = null!;

        public override int Order => int.MaxValue;

        protected internal override void OnPhysicsStep(float step)
        {
            long end = Stopwatch.GetTimestamp();
            Splits.Navigation.Add(BenchReport.Milliseconds(Splits.start, Splits.middle));
            Splits.Physics.Add(BenchReport.Milliseconds(Splits.middle, end));
        }
    }
}
