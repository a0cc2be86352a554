namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// GPU copies of CPU-side resources: uploaded on first use, refreshed when the source's version moves on,
/// freed when not drawn for a while. Eviction runs every <see cref="EvictEvery"/> frames at the cache's
/// own phase, so two caches never evict in the same frame.
/// </summary>
internal abstract class GpuCache<TSource, TGpu> : IDisposable where TSource : class
{
    private const int EvictAfterFrames = 600;
    private const int EvictEvery = 120;
    private readonly Dictionary<TSource, (TGpu Gpu, int Version, long LastUsed)> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> stale = new();
    private readonly int evictPhase;

    protected GpuCache(int evictPhase) => this.evictPhase = evictPhase;

    protected TGpu GetOrUpload(TSource source, long frame)
    {
        int version = VersionOf(source);
        if (entries.TryGetValue(source, out var entry))
        {
            TGpu current = entry.Version != version ? Refresh(source, entry.Gpu) : entry.Gpu;
            entries[source] = (current, version, frame);
            return current;
        }
        TGpu gpu = Upload(source);
        entries[source] = (gpu, version, frame);
        return gpu;
    }

    /// <summary>Counts a source's GPU copy, if it has one, as used this frame.</summary>
    public void Keep(TSource source, long frame)
    {
        if (entries.TryGetValue(source, out var entry)) entries[source] = entry with { LastUsed = frame };
    }

    /// <summary>Frees a source's GPU copy now (a rebuilt batch).</summary>
    public void Release(TSource source)
    {
        if (entries.Remove(source, out var entry)) Unload(entry.Gpu);
    }

    public void EvictUnused(long frame)
    {
        if (frame % EvictEvery != evictPhase) return;
        stale.Clear();
        foreach (var (source, entry) in entries)
        {
            if (frame - entry.LastUsed > EvictAfterFrames) stale.Add(source);
        }
        foreach (TSource source in stale)
        {
            entries.Remove(source, out var entry);
            Unload(entry.Gpu);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Unload(entry.Gpu);
        entries.Clear();
    }

    protected abstract TGpu Upload(TSource source);

    protected abstract void Unload(TGpu gpu);

    /// <summary>A number that changes when the source's contents do; a source that never changes keeps 0.</summary>
    protected virtual int VersionOf(TSource source) => 0;

    /// <summary>The source changed: brings its GPU copy up to date, or replaces it; returns the copy to keep.</summary>
    protected virtual TGpu Refresh(TSource source, TGpu gpu) => gpu;
}
