using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>An agent's route as string-pulled corners, the last one its end, with the length left after each.</summary>
internal sealed class NavPath
{
    private Vector3[] corners = new Vector3[32];
    private float[] lengthAfter = new float[32];
    private int[] cornerNode = new int[32];

    public int Count { get; private set; }

    /// <summary>Index of the corner the agent heads for.</summary>
    public int Next { get; set; }

    public Vector3 this[int index] => corners[index];

    public Vector3 End => corners[Count - 1];

    public bool AtLastCorner => Next >= Count - 1;

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, Count);

    /// <summary>The surface node each corner lies on.</summary>
    public int NodeOf(int index) => cornerNode[index];

    /// <summary>Path length from corner <paramref name="index"/> to the end.</summary>
    public float LengthAfter(int index) => lengthAfter[index];

    public void Clear()
    {
        Count = 0;
        Next = 0;
    }

    public void Add(Vector3 corner, int node)
    {
        if (Count == corners.Length)
        {
            Array.Resize(ref corners, Count * 2);
            Array.Resize(ref lengthAfter, Count * 2);
            Array.Resize(ref cornerNode, Count * 2);
        }
        cornerNode[Count] = node;
        corners[Count++] = corner;
    }

    public void Finish()
    {
        if (Count == 0) return;
        lengthAfter[Count - 1] = 0f;
        for (int i = Count - 2; i >= 0; i--) lengthAfter[i] = lengthAfter[i + 1] + Vector3.Distance(corners[i], corners[i + 1]);
        Next = 0;
    }
}
