using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Bench;

/// <summary>The HUD's immediate-mode frame-time label, as a game would draw it.</summary>
internal sealed class FrameRateLabel : Behaviour
{
    private float smoothed = 1f / 60f;

    protected internal override void OnFrame() => smoothed += (Engine.Clock.DrawnFrameTime - smoothed) * 0.1f;

    protected internal override void OnGui(Gui gui)
    {
        int s = gui.ScreenHeight * 2 / 100;
        gui.Label(new ScreenRect(0, 0, gui.ScreenWidth, s), $"{smoothed * 1000f:0.0} ms ({1f / smoothed:0.} fps)", new LabelStyle(s, TextAlignment.UpperLeft, new Colour(0, 0, 128)));
    }
}
