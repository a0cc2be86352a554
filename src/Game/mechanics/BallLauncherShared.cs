namespace WobbleRush.Game;

/// <summary>What every <see cref="topcounter"/> of one game shares.</summary>
public sealed class BallLauncherShared
{
    /// <summary>A counted ball is gone; the first launcher to run its frame replaces it.</summary>
    public bool topeksi;
}
