namespace WobbleRush.Platform.Rendering.Occlusion;

/// <summary>
/// Bakes the occlusion of the still pieces on a worker thread whenever the set of them changes, so a
/// bake never holds up a frame: the last finished bake is handed over once, and drawing goes on with
/// the previous one until then.
/// </summary>
internal sealed class OcclusionBaker
{
    private readonly OcclusionBake bake = new();
    private readonly BakeRunner runner;
    private OcclusionCaster[] input = [];
    private int inputCount;

    public OcclusionBaker()
    {
        runner = new BakeRunner(BakeInput, 1000);
    }

    /// <summary>Time the last finished bake took on its worker (milliseconds).</summary>
    public double LastBakeMilliseconds => runner.LastMilliseconds;

    /// <summary>Bakes started so far.</summary>
    public int Bakes => runner.Starts;

    /// <summary>Makes room for this many pieces ahead of time, so the first bake of a scene allocates little on the frame.</summary>
    public void Reserve(int pieces)
    {
        if (input.Length < pieces) input = new OcclusionCaster[pieces];
    }

    /// <summary>Least time between the starts of two bakes (milliseconds): pieces settling one after another share one bake.</summary>
    public double LeastInterval
    {
        get => runner.LeastInterval;
        init => runner.LeastInterval = value;
    }

    /// <summary>
    /// Asks for a bake of these pieces unless they are the ones last baked (or being baked). A change
    /// that arrives during a bake, or soon after one started, waits its turn and then bakes what stands then.
    /// </summary>
    public void Offer(ReadOnlySpan<OcclusionCaster> still)
    {
        if (!runner.Ready) return;
        var wanted = BakeSignature.Of(still);
        if (runner.Baked(wanted)) return;
        Reserve(still.Length);
        still.CopyTo(input);
        inputCount = still.Length;
        runner.Start(wanted);
    }

    private void BakeInput() => bake.Bake(input.AsSpan(0, inputCount));

    /// <summary>The bake that finished since the last call, once; its buffers stay valid until the next <see cref="Offer"/>.</summary>
    public OcclusionBake? TakeFinished() => runner.TakeFinished() ? bake : null;

    /// <summary>Forgets what was baked, and drops a bake still running: the next offer bakes afresh (a new scene).</summary>
    public void Reset() => runner.Reset();

    /// <summary>Waits for a running bake (tests, and closing down).</summary>
    public void Wait() => runner.Wait();
}
