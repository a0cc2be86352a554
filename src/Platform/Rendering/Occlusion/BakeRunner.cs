namespace WobbleRush.Platform.Rendering.Occlusion;

/// <summary>
/// Runs a bake of still scenery on a worker thread, one at a time and at most one start per
/// <see cref="LeastInterval"/>, so a bake never holds up a frame; each finished bake is handed over once.
/// The caller copies its input, then starts the bake with the fingerprint of what it bakes.
/// </summary>
internal sealed class BakeRunner
{
    private readonly Action work;
    private readonly Action timedWork;
    private Task? running;
    private BakeSignature baked = BakeSignature.None;
    private bool discard;
    private long lastStart;

    public BakeRunner(Action work, double leastInterval)
    {
        this.work = work;
        LeastInterval = leastInterval;
        // Timed on the worker: a start time captured by a lambda at the start would cost a closure every time.
        timedWork = TimedWork;
    }

    /// <summary>Least time between the starts of two bakes (milliseconds): pieces settling one after another share one bake.</summary>
    public double LeastInterval { get; set; }

    /// <summary>Bakes started so far.</summary>
    public int Starts { get; private set; }

    /// <summary>Time the last finished bake took on its worker (milliseconds).</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>No bake runs and the least interval since the last start has passed.</summary>
    public bool Ready => running == null && (Starts == 0 || System.Diagnostics.Stopwatch.GetElapsedTime(lastStart).TotalMilliseconds >= LeastInterval);

    /// <summary>What this fingerprint stands for is what was baked last (or is being baked).</summary>
    public bool Baked(in BakeSignature wanted) => wanted == baked;

    /// <summary>Starts the bake of the input the caller has just copied, whose fingerprint is <paramref name="wanted"/>.</summary>
    public void Start(in BakeSignature wanted)
    {
        baked = wanted;
        Starts++;
        lastStart = System.Diagnostics.Stopwatch.GetTimestamp();
        running = Task.Run(timedWork);
    }

    /// <summary>True once for each bake that finished since the last call, unless <see cref="Reset"/> dropped it.</summary>
    public bool TakeFinished()
    {
        if (running is not { IsCompleted: true }) return false;
        running = null;
        if (!discard) return true;
        discard = false;
        return false;
    }

    /// <summary>Forgets what was baked, and drops a bake still running: the next start bakes afresh (a new scene).</summary>
    public void Reset()
    {
        discard = running != null;
        baked = BakeSignature.None;
        lastStart = 0;
    }

    /// <summary>Waits for a running bake (tests, and closing down).</summary>
    public void Wait() => running?.Wait();

    private void TimedWork()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        work();
        LastMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }
}
