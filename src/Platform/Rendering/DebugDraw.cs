namespace WobbleRush.Platform.Rendering;

/// <summary>The debug view: sources register here; the window host draws their lines while it is shown (F3).</summary>
public sealed class DebugDraw
{
    private readonly List<IDebugDrawSource> sources = new();
    private readonly DebugLines lines = new();

    public bool Visible { get; set; }

    public void Add(IDebugDrawSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void Remove(IDebugDrawSource source) => sources.Remove(source);

    /// <summary>Asks every source for its lines; a failing source is skipped.</summary>
    public DebugLines Collect(Action<string>? reportError = null)
    {
        lines.Clear();
        foreach (IDebugDrawSource source in sources)
        {
            try { source.DrawDebug(lines); }
            catch (Exception error) { reportError?.Invoke($"debug view: {source.GetType().Name} failed: {error.Message}"); }
        }
        return lines;
    }
}
