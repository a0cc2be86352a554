namespace WobbleRush.Game;

/// <summary>Whether the frame-rate overlay's label shows, shared by every overlay of one game.</summary>
public sealed class FrameRateOverlaySwitch
{
    public bool shown;
}
