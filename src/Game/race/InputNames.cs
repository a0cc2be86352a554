namespace WobbleRush.Game;

/// <summary>The virtual axes and button of the joystick layer.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";

    /// <summary>Shows and hides the menu's developer panel (F9 on the keyboard).</summary>
    public const string DeveloperPanel = "DeveloperPanel";

    /// <summary>Opens and closes the pause menu (Esc, or the pad's start button).</summary>
    public const string Pause = "Pause";

    /// <summary>Shows and hides the race scenes' frame-rate overlay (F2 on the keyboard).</summary>
    public const string FrameRateOverlay = "FrameRateOverlay";
}
