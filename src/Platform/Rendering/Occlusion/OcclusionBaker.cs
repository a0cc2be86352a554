namespace WobbleRush.Platform.Rendering.Occlusion;

/// <summary>
/// Bakes the occlusion of the still pieces on a worker thread whenever the set of them changes, so a
/// bake never holds up a frame: the last finished bake is handed over once, and drawing goes on with
/// the previous one until then.
/// </summary>
internal sealed class OcclusionBaker
{
    private readonly OcclusionBake bake = new();
    private readonly Action bakeInput;
    private OcclusionCaster[] input = [];
    private int inputCount;
    private Task? running;
    private Signature baked = Signature.None;
    private bool discard;
    private long lastStart;

    public OcclusionBaker()
    {
        bakeInput = BakeInput;
    }

    /// <summary>Time the last finished bake took on its worker (milliseconds).</summary>
    public double LastBakeMilliseconds { get; private set; }

    /// <summary>Bakes started so far.</summary>
    public int Bakes { get; private set; }

    /// <summary>Makes room for this many pieces ahead of time, so the first bake of a scene allocates little on the frame.</summary>
    public void Reserve(int pieces)
    {
        if (input.Length < pieces) input = new OcclusionCaster[pieces];
    }

    /// <summary>Least time between the starts of two bakes (milliseconds): pieces settling one after another share one bake.</summary>
    public double LeastInterval { get; init; } = 1000;

    /// <summary>
    /// Asks for a bake of these pieces unless they are the ones last baked (or being baked). A change
    /// that arrives during a bake, or soon after one started, waits its turn and then bakes what stands then.
    /// </summary>
    public void Offer(ReadOnlySpan<OcclusionCaster> still)
    {
        if (running != null || (Bakes > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(lastStart).TotalMilliseconds < LeastInterval)) return;
        Signature wanted = Signature.Of(still);
        if (wanted == baked) return;
        Reserve(still.Length);
        still.CopyTo(input);
        inputCount = still.Length;
        baked = wanted;
        Bakes++;
        lastStart = System.Diagnostics.Stopwatch.GetTimestamp();
        running = Task.Run(bakeInput);
    }

    // Timed on the worker: a start time captured by a lambda here would make Offer allocate its closure on
    // every frame, bake or not.
    private void BakeInput()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        bake.Bake(input.AsSpan(0, inputCount));
        LastBakeMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>The bake that finished since the last call, once; its buffers stay valid until the next <see cref="Offer"/>.</summary>
    public OcclusionBake? TakeFinished()
    {
        if (running is not { IsCompleted: true }) return null;
        running = null;
        if (!discard) return bake;
        discard = false;
        return null;
    }

    /// <summary>Forgets what was baked, and drops a bake still running: the next offer bakes afresh (a new scene).</summary>
    public void Reset()
    {
        discard = running != null;
        baked = Signature.None;
        lastStart = 0;
    }

    /// <summary>Waits for a running bake (tests, and closing down).</summary>
    public void Wait() => running?.Wait();

    /// <summary>A cheap fingerprint of a set of pieces: their count and position sums, weighted so swaps rarely cancel.</summary>
    private readonly record struct Signature(int Count, double X, double Y, double Z)
    {
        public static readonly Signature None = new(-1, 0, 0, 0);

        public static Signature Of(ReadOnlySpan<OcclusionCaster> still)
        {
            double x = 0, y = 0, z = 0;
            for (int i = 0; i < still.Length; i++)
            {
                OcclusionCaster c = still[i];
                x += c.Centre.X * 1.0 + c.HalfX.X * 3.0 + c.HalfZ.X * 5.0 + (c.Round ? 7.0 : 0.0);
                y += c.Bottom * 1.0 + c.Top * 3.0;
                z += c.Centre.Y * 1.0 + c.HalfX.Y * 3.0 + c.HalfZ.Y * 5.0;
            }
            return new Signature(still.Length, x, y, z);
        }
    }
}
