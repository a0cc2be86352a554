using WobbleRush.Platform.Rendering;

namespace WobbleRush.Platform.UI;

/// <summary>Horizontal and vertical placement of a label's text inside its rectangle.</summary>
public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>The look of an immediate-mode label.</summary>
public readonly record struct LabelStyle(int FontSize, TextAlignment Alignment, Colour Colour);

/// <summary>
/// The immediate-mode GUI pass: behaviours draw screen labels in screen pixels, top-left origin.
/// </summary>
public abstract class Gui
{
    public abstract int ScreenWidth { get; }

    public abstract int ScreenHeight { get; }

    /// <summary>A label's text may be a span, so a text formatted every frame (a timer, a frame rate) needs no new string.</summary>
    public abstract void Label(ScreenRect rect, ReadOnlySpan<char> text, LabelStyle style);
}
