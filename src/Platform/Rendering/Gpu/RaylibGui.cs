/*
 * Hands each label's rectangle, font size, alignment and converted colour to the shared FontSet,
 * and reports the screen size last given to BeginPass. Both sizes are zero until that first call,
 * so it must come before any layout that reads them.
 */
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>The immediate-mode GUI pass drawn straight to the window, in screen pixels.</summary>
internal sealed class RaylibGui : Gui
{
    private readonly FontSet fonts;
    private int width, height;

    public RaylibGui(FontSet fonts) => this.fonts = fonts;

    public override int ScreenWidth => width;

    public override int ScreenHeight => height;

    public void BeginPass(int screenWidth, int screenHeight)
    {
        width = screenWidth;
        height = screenHeight;
    }

    public override void Label(ScreenRect rect, ReadOnlySpan<char> text, LabelStyle style) =>
        fonts.DrawAligned(text, rect.X, rect.Y, rect.Width, rect.Height, style.FontSize, style.Alignment, GpuConvert.Color(style.Colour), default);
}
