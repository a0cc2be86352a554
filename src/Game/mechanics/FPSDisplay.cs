using System.Globalization;
using System.Text;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// The frame-rate overlay. It also fixes the game-frame rate at <see cref="frameRate"/>, the rate the
/// per-frame rules were tuned for; the rate the game ran at before comes back when the overlay goes with
/// its scene. Its label shows the drawn frame rate (the display's, which the game frames do not follow),
/// while switched on by its key (<see cref="InputNames.FrameRateOverlay"/>) or the player's setting.
/// Vertical sync is the player's drawing setting, so the overlay leaves it alone.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public const string Format = "{0:0.0} ms ({1:0.} fps)";
    private static readonly CompositeFormat ParsedFormat = CompositeFormat.Parse(Format);
    public static readonly Colour TextColour = new(0, 0, 128, 255);

    public int frameRate = 45;
    public float deltaTime;

    private int rateBefore;
    private readonly char[] text = new char[64];
    private int textLength;
    private float shownDelta = float.NaN;

    protected override void OnSetup()
    {
        rateBefore = Engine.Clock.TargetFrameRate;
        Engine.Clock.TargetFrameRate = frameRate;
    }

    protected override void OnFrame()
    {
        Engine.Clock.TargetFrameRate = frameRate;
        deltaTime += (Engine.Clock.DrawnFrameTime - deltaTime) * 0.1f;
        if (Engine.Input.GetButtonDown(InputNames.FrameRateOverlay)) Settings.FrameRateOverlay = !Settings.FrameRateOverlay;
    }

    protected override void OnGui(Gui gui)
    {
        if (!Settings.FrameRateOverlay) return;
        int s = gui.ScreenHeight * 2 / 100;
        gui.Label(new ScreenRect(0, 0, gui.ScreenWidth, s), Text(), new LabelStyle(s, TextAlignment.UpperLeft, TextColour));
    }

    // The player's setting: the label stays on from race to race and launch to launch.
    private GameSettings Settings => Engine.Shared<GameSettings>();

    protected override void OnRemoved()
    {
        base.OnRemoved();
        Engine.Clock.TargetFrameRate = rateBefore;
    }

    /// <summary>The label's text, formatted again (into its own buffer: no garbage) only when the smoothed time changed.</summary>
    private ReadOnlySpan<char> Text()
    {
        if (deltaTime != shownDelta)
        {
            shownDelta = deltaTime;
            if (!text.AsSpan().TryWrite(CultureInfo.InvariantCulture, ParsedFormat, out textLength, deltaTime * 1000f, 1f / deltaTime)) textLength = 0;
        }
        return text.AsSpan(0, textLength);
    }
}
