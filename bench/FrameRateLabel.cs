/*
 * Smooths the drawn frame time in OnFrame and shows it in OnGui, formatting into one reused buffer
 * so that no string is built per draw.
 */
using System.Globalization;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Bench;

/// <summary>The HUD's immediate-mode frame-time label, as a game would draw it.</summary>
internal sealed class FrameRateLabel : Behaviour
{
    private float smoothed = 1f / 60f;
    private readonly char[] text = new char[64];

    /// <summary>
    /// Moves a tenth of the way to the newest frame: from 16.7 ms, one 33.3 ms frame gives 18.3.
    /// </summary>
    protected internal override void OnFrame() => smoothed += (Engine.Clock.DrawnFrameTime - smoothed) * 0.1f;

    protected internal override void OnGui(Gui gui)
    {
        int s = gui.ScreenHeight * 2 / 100;
        if (!text.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{smoothed * 1000f:0.0} ms ({1f / smoothed:0.} fps)", out int length)) length = 0;
        gui.Label(new ScreenRect(0, 0, gui.ScreenWidth, s), text.AsSpan(0, length), new LabelStyle(s, TextAlignment.UpperLeft, new Colour(0, 0, 128)));
    }
}
