using Jitter2.Collision;

namespace WobbleRush.Platform.Physics;

/// <summary>Keeps trigger volumes out of the engine's contact generation: they never push.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is INativeShape a && a.Owner.IsTrigger) && !(proxyB is INativeShape b && b.Owner.IsTrigger);
}
