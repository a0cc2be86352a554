using WobbleRush.Platform.Rendering;

namespace WobbleRush.Platform.Hosting;

public sealed partial class Engine
{
    /// <summary>The drawing surface's size; the window host keeps it up to date.</summary>
    public ScreenInfo Screen { get; } = new();
}
