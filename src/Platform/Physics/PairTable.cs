using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// The pairs that held in the last step, keyed by their two shapes. Each step marks the pairs it finds;
/// those left unmarked have ended. Pair records are pooled so that steady jostling allocates nothing.
/// <para>
/// Each held record has a place, given as the key table gives its own entries (a new pair takes the place
/// last freed, else the next one), and its mark is kept by place: ends are then found by reading the marks
/// alone, in the order a walk of the key table would give, without visiting every record.
/// </para>
/// </summary>
internal sealed class PairTable
{
    private readonly Dictionary<long, ShapePair> pairs = new(new PairKeyComparer());
    private readonly Stack<ShapePair> pool = new();
    private readonly Stack<int> freePlaces = new();
    private ShapePair?[] held = new ShapePair?[16];
    private int[] marks = new int[16];
    private int places;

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
            seenThisStamp = !Mark(known, stamp);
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
            seenThisStamp = !Mark(pair!, stamp);
            return pair!;
        }
        seenThisStamp = false;
        pair = pool.Count > 0 ? pool.Pop() : new ShapePair();
        pair.Set(a, b);
        Place(pair, stamp);
        return pair;
    }

    /// <summary>Marks the pair as seen in <paramref name="stamp"/> if it is held and returns its record; null for a new pair, which is left out.</summary>
    public ShapePair? Mark(CollisionShape a, CollisionShape b, int stamp)
    {
        ref ShapePair pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, ShapePair.Key(a, b));
        if (Unsafe.IsNullRef(ref pair)) return null;
        Mark(pair, stamp);
        return pair;
    }

    /// <summary>
    /// Marks the pair of <paramref name="a"/> and <paramref name="b"/> through the record it had when last
    /// seen; false once that record has gone to another pair.
    /// </summary>
    public bool TryMark(ShapePair known, CollisionShape a, CollisionShape b, int stamp)
    {
        if (!known.Holds(a, b)) return false;
        Mark(known, stamp);
        return true;
    }

    /// <summary>Marks a held record; false when it was marked in this stamp already.</summary>
    private bool Mark(ShapePair pair, int stamp)
    {
        ref int mark = ref marks[pair.Place];
        bool first = mark != stamp;
        mark = stamp;
        return first;
    }

    private void Place(ShapePair pair, int stamp)
    {
        int place = freePlaces.Count > 0 ? freePlaces.Pop() : places++;
        if (place == held.Length) Grow(2 * held.Length);
        pair.Place = place;
        held[place] = pair;
        marks[place] = stamp;
    }

    private void Grow(int size)
    {
        Array.Resize(ref held, size);
        Array.Resize(ref marks, size);
    }

    /// <summary>Takes out every pair not seen in <paramref name="stamp"/>, adding each to <paramref name="endedPairs"/>.</summary>
    public void RemoveUnseen(int stamp, List<ShapePair> endedPairs)
    {
        ReadOnlySpan<int> seen = marks.AsSpan(0, places);
        for (int place = 0; place < seen.Length; place++)
        {
            if (seen[place] == stamp || held[place] is not { } pair) continue;
            endedPairs.Add(pair);
            pairs.Remove(ShapePair.Key(pair.A, pair.B));
            held[place] = null;
            freePlaces.Push(place);
        }
    }

    /// <summary>Makes room for this many pairs at once, records included (with their contact views if asked).</summary>
    public void Reserve(int count, bool withContactViews)
    {
        pairs.EnsureCapacity(count);
        freePlaces.EnsureCapacity(count);
        if (held.Length < count) Grow(count);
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
