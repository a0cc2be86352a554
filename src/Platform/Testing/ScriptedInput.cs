using WobbleRush.Platform.Input;

namespace WobbleRush.Platform.Testing;

/// <summary>An input source driven by code: tests, the bench and scripted pilots set what it holds.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> buttons = new(StringComparer.Ordinal);

    public void SetAxis(string name, float value) => axes[name] = value;

    public void SetButton(string name, bool held)
    {
        if (held) buttons.Add(name);
        else buttons.Remove(name);
    }

    /// <summary>A key pressed for the next frame only (binding keys).</summary>
    public void PressKey(Key key) => pressedKey = key;

    private Key pressedKey;

    public void Clear()
    {
        axes.Clear();
        buttons.Clear();
    }

    public void Contribute(VirtualInput input)
    {
        foreach (KeyValuePair<string, float> axis in axes) input.AddAxis(axis.Key, axis.Value);
        foreach (string button in buttons) input.PressButton(button);
        if (pressedKey != Key.None) input.ReportKeyPressed(pressedKey);
        pressedKey = Key.None;
    }
}
