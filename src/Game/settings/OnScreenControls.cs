namespace WobbleRush.Game;

/// <summary>When the on-screen stick and jump button show in a race.</summary>
public enum OnScreenControls
{
    /// <summary>Hidden until the mouse or a touch steers with them; from then on shown.</summary>
    Automatic,
    Always,
    Never,
}
