using WobbleRush.Platform.Rendering;

namespace WobbleRush.Platform.Hosting;

public sealed partial class Engine
{
    /// <summary>Line segments other layers show in the debug view.</summary>
    public DebugDraw DebugDraw { get; } = new();
}
