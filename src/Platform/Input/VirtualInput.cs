namespace WobbleRush.Platform.Input;

/// <summary>
/// Named virtual axes and buttons, sampled once at the start of each frame: each axis is the sum of
/// what every source contributes, clamped to −1…1; a button is held if any source holds it.
/// </summary>
public sealed class VirtualInput
{
    private readonly List<IInputSource> sources = new();
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> held = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> heldBefore = new(StringComparer.Ordinal);
    private readonly List<string> names = new();

    public void AddSource(IInputSource source) => sources.Add(source);

    /// <summary>A keyboard key pressed since the last frame (the first, when several were), or <see cref="Key.None"/>: for binding keys.</summary>
    public Key KeyPressed { get; private set; }

    /// <summary>Called by sources while contributing: a key went down since the last frame.</summary>
    public void ReportKeyPressed(Key key)
    {
        if (KeyPressed == Key.None) KeyPressed = key;
    }

    public void RemoveSource(IInputSource source) => sources.Remove(source);

    public float GetAxis(string name) => axes.TryGetValue(name, out float value) ? value : 0f;

    public bool GetButton(string name) => held.TryGetValue(name, out bool value) && value;

    /// <summary>Held this frame and not the frame before.</summary>
    public bool GetButtonDown(string name) => GetButton(name) && !(heldBefore.TryGetValue(name, out bool was) && was);

    /// <summary>Called by sources while contributing.</summary>
    public void AddAxis(string name, float value)
    {
        axes.TryGetValue(name, out float current);
        axes[name] = current + value;
    }

    /// <summary>Called by sources while contributing.</summary>
    public void PressButton(string name) => held[name] = true;

    internal void Sample()
    {
        KeyPressed = Key.None;
        // Reset in place, keeping the keys, so sampling allocates nothing once every name has been seen.
        names.Clear();
        names.AddRange(held.Keys);
        foreach (string name in names)
        {
            heldBefore[name] = held[name];
            held[name] = false;
        }
        names.Clear();
        names.AddRange(axes.Keys);
        foreach (string name in names) axes[name] = 0f;

        foreach (IInputSource source in sources) source.Contribute(this);

        names.Clear();
        names.AddRange(axes.Keys);
        foreach (string name in names) axes[name] = Math.Clamp(axes[name], -1f, 1f);
    }
}
