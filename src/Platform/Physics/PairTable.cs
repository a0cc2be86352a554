namespace WobbleRush.Platform.Physics;

/// <summary>
/// The pairs that held in the last step, keyed by their two shapes. Each step marks the pairs it finds;
/// those left unmarked have ended. Pair records are pooled so that steady jostling allocates nothing.
/// </summary>
internal sealed class PairTable
{
    private readonly Dictionary<long, ShapePair> pairs = new();
    private readonly Stack<ShapePair> pool = new();
    private readonly List<long> ended = new();

    /// <summary>Marks the pair as seen in <paramref name="stamp"/>; returns it and whether it is new.</summary>
    public ShapePair Touch(CollisionShape a, CollisionShape b, int stamp, out bool isNew)
    {
        long key = ShapePair.Key(a, b);
        if (pairs.TryGetValue(key, out ShapePair? pair))
        {
            isNew = false;
            pair.Stamp = stamp;
            return pair;
        }
        pair = pool.Count > 0 ? pool.Pop() : new ShapePair();
        pair.Set(a, b, stamp);
        pairs.Add(key, pair);
        isNew = true;
        return pair;
    }

    public bool SeenIn(CollisionShape a, CollisionShape b, int stamp) =>
        pairs.TryGetValue(ShapePair.Key(a, b), out ShapePair? pair) && pair.Stamp == stamp;

    /// <summary>Takes out every pair not seen in <paramref name="stamp"/>, adding each to <paramref name="endedPairs"/>.</summary>
    public void RemoveUnseen(int stamp, List<ShapePair> endedPairs)
    {
        ended.Clear();
        foreach (KeyValuePair<long, ShapePair> entry in pairs)
        {
            if (entry.Value.Stamp != stamp) ended.Add(entry.Key);
        }
        foreach (long key in ended)
        {
            endedPairs.Add(pairs[key]);
            pairs.Remove(key);
        }
    }

    /// <summary>Gives a pair record back once its end has been delivered.</summary>
    public void Recycle(ShapePair pair)
    {
        pair.A = pair.B = null!;
        pair.BodyObjectA = pair.BodyObjectB = null;
        pair.ViewA?.Clear();
        pair.ViewB?.Clear();
        pool.Push(pair);
    }
}
