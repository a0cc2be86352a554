namespace WobbleRush.Game;

/// <summary>What every <see cref="reklamyeniscript"/> of one game shares.</summary>
public sealed class AdPreparerShared
{
    /// <summary>The one live preparer; null until the first one is set up.</summary>
    public reklamyeniscript? instance;

    /// <summary>Request to show the prepared interstitial, consumed in the next frame that has one.</summary>
    public bool isad;
}
