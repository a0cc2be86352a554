using Jitter2.Dynamics;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// What one place of the engine's contact store held when last read: the engine contact's key, our two
/// shapes and their pair record. An engine contact that is still in its place (most are, from one step to
/// the next) is thus resolved without looking up its shapes or its pair.
/// </summary>
internal struct ContactSlot
{
    public ArbiterKey Key;
    public CollisionShape First;
    public CollisionShape Second;
    public ShapePair? Pair;

    public readonly bool Holds(in ArbiterKey key) => Pair != null && Key.Key1 == key.Key1 && Key.Key2 == key.Key2;
}
