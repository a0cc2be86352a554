using System.Numerics;

namespace WobbleRush.Platform.Rendering;

/// <summary>World-space line segments collected for one frame of the debug view.</summary>
public sealed class DebugLines
{
    private readonly List<(Vector3 From, Vector3 To, Colour Colour)> segments = new();

    public int Count => segments.Count;

    public IReadOnlyList<(Vector3 From, Vector3 To, Colour Colour)> Segments => segments;

    public void Add(Vector3 from, Vector3 to, Colour colour) => segments.Add((from, to, colour));

    /// <summary>The twelve edges of an axis-aligned box given by centre and half extents.</summary>
    public void AddBox(Vector3 centre, Vector3 extents, Colour colour)
    {
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -1 : 1, sz = (i & 2) == 0 ? -1 : 1;
            Add(centre + extents * new Vector3(sx, -1, sz), centre + extents * new Vector3(sx, 1, sz), colour);
            Add(centre + extents * new Vector3(-1, sx, sz), centre + extents * new Vector3(1, sx, sz), colour);
            Add(centre + extents * new Vector3(sx, sz, -1), centre + extents * new Vector3(sx, sz, 1), colour);
        }
    }

    internal void Clear() => segments.Clear();
}
