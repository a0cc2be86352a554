namespace WobbleRush.Bench;

/// <summary>
/// Garbage and collections of a stage's racing frames: from a settling time into the stage (spawning done)
/// to the last frame before the results scene. Call <see cref="Frame"/> once per racing frame.
/// </summary>
internal sealed class RacingGarbage
{
    private readonly double settleAt;
    private long bytesAtSettle = -1, bytesAtEnd;
    private int collectionsAtSettle, collectionsAtEnd, frames;

    public RacingGarbage(double settleAt) => this.settleAt = settleAt;

    public void Frame(double secondsIntoStage)
    {
        if (bytesAtSettle < 0)
        {
            if (secondsIntoStage < settleAt) return;
            bytesAtSettle = GC.GetAllocatedBytesForCurrentThread();
            collectionsAtSettle = Collections();
            return;
        }
        frames++;
        bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
        collectionsAtEnd = Collections();
    }

    /// <summary>`PREFIX.bytes_per_frame` and `PREFIX.gc_count`.</summary>
    public void Report(BenchReport report, string prefix)
    {
        report.Figure(prefix + ".bytes_per_frame", frames > 0 ? (double)(bytesAtEnd - bytesAtSettle) / frames : double.NaN);
        report.Figure(prefix + ".gc_count", collectionsAtEnd - collectionsAtSettle);
    }

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
}
