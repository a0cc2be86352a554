using WobbleRush.Platform.Ads;

namespace WobbleRush.Platform.Hosting;

public sealed partial class Engine
{
    private AdService? ads;

    /// <summary>The advertising service of this game.</summary>
    public AdService Ads => ads ??= new AdService(this);
}
