namespace WobbleRush.Platform.Web;

/// <summary>The system clipboard under the window host; headless it only keeps what was put on it.</summary>
public sealed class Clipboard
{
    private Action<string>? writer;

    /// <summary>What the game last put on the clipboard.</summary>
    public string Text { get; private set; } = "";

    public void SetText(string text)
    {
        Text = text;
        writer?.Invoke(text);
    }

    internal void UseWriter(Action<string> systemWriter) => writer = systemWriter;
}
