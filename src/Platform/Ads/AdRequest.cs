namespace WobbleRush.Platform.Ads;

/// <summary>What a load asks the network for. The game always sends the empty request: no targeting, no keywords.</summary>
public sealed record AdRequest
{
    private AdRequest() { }

    public static AdRequest Empty { get; } = new();
}
