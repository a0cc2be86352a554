using WobbleRush.Platform.Audio;

namespace WobbleRush.Platform.Hosting;

public sealed partial class Engine
{
    /// <summary>Global audio pause and the sound device, if any.</summary>
    public AudioSystem Audio { get; } = new();
}
