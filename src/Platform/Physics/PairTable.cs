using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// The pairs that held in the last step, keyed by their two shapes. Each step marks the pairs it finds;
/// those left unmarked have ended. Pair records are pooled so that steady jostling allocates nothing.
/// </summary>
internal sealed class PairTable
{
    private readonly Dictionary<long, ShapePair> pairs = new(new PairKeyComparer());
    private readonly Stack<ShapePair> pool = new();
    private readonly List<long> ended = new();

    /// <summary>Marks the pair as seen in <paramref name="stamp"/>; returns it and whether it is new.</summary>
    public ShapePair Touch(CollisionShape a, CollisionShape b, int stamp, out bool isNew) => Touch(a, b, stamp, out isNew, out _);

    /// <summary>
    /// As <see cref="Touch(CollisionShape, CollisionShape, int, out bool, out bool)"/>, given the record the
    /// pair had when last seen: while it still holds those two shapes it is the pair's record in the table
    /// (a record leaves the table only to be recycled, in the step its end is delivered), and no look-up is needed.
    /// </summary>
    public ShapePair Touch(CollisionShape a, CollisionShape b, int stamp, ShapePair? known, out bool isNew, out bool seenThisStamp)
    {
        if (known != null && known.Holds(a, b))
        {
            isNew = false;
            seenThisStamp = known.Stamp == stamp;
            known.Stamp = stamp;
            return known;
        }
        return Touch(a, b, stamp, out isNew, out seenThisStamp);
    }

    /// <summary>As <see cref="Touch(CollisionShape, CollisionShape, int, out bool)"/>, telling too whether it was already seen in this stamp.</summary>
    public ShapePair Touch(CollisionShape a, CollisionShape b, int stamp, out bool isNew, out bool seenThisStamp)
    {
        ref ShapePair? pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, ShapePair.Key(a, b), out bool exists);
        isNew = !exists;
        if (exists)
        {
            seenThisStamp = pair!.Stamp == stamp;
            pair.Stamp = stamp;
            return pair;
        }
        seenThisStamp = false;
        pair = pool.Count > 0 ? pool.Pop() : new ShapePair();
        pair.Set(a, b, stamp);
        return pair;
    }

    /// <summary>Marks the pair as seen in <paramref name="stamp"/> if it is held and returns its record; null for a new pair, which is left out.</summary>
    public ShapePair? Mark(CollisionShape a, CollisionShape b, int stamp)
    {
        ref ShapePair pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, ShapePair.Key(a, b));
        if (Unsafe.IsNullRef(ref pair)) return null;
        pair.Stamp = stamp;
        return pair;
    }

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

    /// <summary>Makes room for this many pairs at once, records included (with their contact views if asked).</summary>
    public void Reserve(int count, bool withContactViews)
    {
        pairs.EnsureCapacity(count);
        ended.EnsureCapacity(count);
        for (int have = pool.Count + pairs.Count; have < count; have++)
        {
            pool.Push(withContactViews ? new ShapePair { ViewA = new Contact(), ViewB = new Contact() } : new ShapePair());
        }
    }

    /// <summary>
    /// A key holds two small shape ids; the default hash of a long folds them with an exclusive or, so many
    /// pairs meet in one bucket (1 and 6 collide with 2 and 5, …) and a lookup walks a long chain.
    /// </summary>
    private sealed class PairKeyComparer : IEqualityComparer<long>
    {
        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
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
