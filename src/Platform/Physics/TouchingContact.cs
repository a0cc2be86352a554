namespace WobbleRush.Platform.Physics;

/// <summary>
/// A touching engine contact with the key it is delivered by: the pair's shape ids, then the engine's own
/// shape ids for several engine contacts between the same two shapes.
/// </summary>
internal readonly struct TouchingContact(CollisionShape first, CollisionShape second, ulong engineKey1, ulong engineKey2, int index)
    : IComparable<TouchingContact>
{
    public CollisionShape First { get; } = first;

    public CollisionShape Second { get; } = second;

    /// <summary>The contact's place in the engine's contact store.</summary>
    public int Index { get; } = index;

    private long PairKey { get; } = ShapePair.Key(first, second);

    private ulong EngineKey1 { get; } = engineKey1;

    private ulong EngineKey2 { get; } = engineKey2;

    public int CompareTo(TouchingContact other)
    {
        int byPair = PairKey.CompareTo(other.PairKey);
        if (byPair != 0) return byPair;
        int byFirst = EngineKey1.CompareTo(other.EngineKey1);
        return byFirst != 0 ? byFirst : EngineKey2.CompareTo(other.EngineKey2);
    }
}
