using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Testing;

/// <summary>A GUI that keeps the labels of the last pass instead of drawing them: headless hosts and tests.</summary>
public sealed class RecordingGui : Gui
{
    private readonly List<(ScreenRect Rect, string Text, LabelStyle Style)> labels = new();

    public RecordingGui(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public override int ScreenWidth { get; }

    public override int ScreenHeight { get; }

    public IReadOnlyList<(ScreenRect Rect, string Text, LabelStyle Style)> Labels => labels;

    public override void Label(ScreenRect rect, ReadOnlySpan<char> text, LabelStyle style) => labels.Add((rect, text.ToString(), style));

    internal void BeginPass() => labels.Clear();
}
