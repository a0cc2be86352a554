using System.Collections;
using System.Numerics;

namespace WobbleRush.Platform.Physics;

/// <summary>The points of one contact, in a buffer the contact keeps from one touch to the next.</summary>
internal sealed class ContactPoints : IReadOnlyList<Vector3>
{
    // The engine reports at most four points per pair.
    private Vector3[] items = new Vector3[4];

    public int Count { get; private set; }

    public Vector3 this[int index] => (uint)index < (uint)Count ? items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Set(ReadOnlySpan<Vector3> points)
    {
        if (points.Length > items.Length) items = new Vector3[points.Length];
        points.CopyTo(items);
        Count = points.Length;
    }

    public void Set(IReadOnlyList<Vector3> points)
    {
        if (points.Count > items.Length) items = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++) items[i] = points[i];
        Count = points.Count;
    }

    public IEnumerator<Vector3> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
