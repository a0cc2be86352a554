using System.Numerics;

namespace WobbleRush.Platform.Rendering;

/// <summary>
/// How much of a mesh is worth drawing at the size it covers on screen: its simpler versions while they
/// look the same, and nothing once it is smaller than a pixel or so.
/// </summary>
public static class DetailLevels
{
    /// <summary>Pieces whose bounds span fewer pixels than this are not drawn: a speck that only flickers.</summary>
    public const float SmallestDrawn = 1.5f;

    /// <summary>Pixels one metre covers one metre in front of a camera of this vertical field of view (degrees) on a screen this high.</summary>
    public static float PixelsPerMetre(float fieldOfViewDegrees, int screenHeight) =>
        screenHeight / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f));

    /// <summary>
    /// Pixels across the diagonal of a world box (centre, half extents) seen from <paramref name="eye"/>, at its
    /// nearest point: a bound that does not change as the camera turns. Infinite with the eye inside the box.
    /// </summary>
    public static float PixelsAcross(Vector3 centre, Vector3 extents, Vector3 eye, float pixelsPerMetre)
    {
        float distance = Vector3.Distance(Vector3.Clamp(eye, centre - extents, centre + extents), eye);
        float across = 2f * extents.Length();
        return distance > 1e-4f ? across * pixelsPerMetre / distance : float.PositiveInfinity;
    }

    /// <summary>The version of <paramref name="mesh"/> to draw at this size on screen, or null when it is too small to draw.</summary>
    public static Mesh? Choose(Mesh mesh, float pixelsAcross)
    {
        if (pixelsAcross < SmallestDrawn) return null;
        while (mesh.Simpler is { } simpler && pixelsAcross < mesh.SimplerBelow) mesh = simpler;
        return mesh;
    }

    /// <summary>
    /// Below what size a round shape of <paramref name="segments"/> sides keeps within a pixel of the true curve
    /// (an aliased edge moves by no more than that): pixels across bounds whose diagonal is
    /// <paramref name="acrossPerRadius"/> times the curve's radius.
    /// </summary>
    public static float RoundWithinAPixel(int segments, float acrossPerRadius) =>
        acrossPerRadius / (1f - MathF.Cos(MathF.PI / segments));

    /// <summary>
    /// Hangs each coarser version of a round mesh under the one before it, each drawn below the size at which it
    /// keeps within a pixel of the true curve; <paramref name="radius"/> is the curve's radius in the fine mesh,
    /// and each coarser version comes with the number of sides round its curve. Returns the fine mesh.
    /// </summary>
    public static Mesh Coarsening(Mesh fine, float radius, params (Mesh Mesh, int Segments)[] coarser)
    {
        float acrossPerRadius = 2f * fine.BoundsExtents.Length() / radius;
        Mesh previous = fine;
        foreach (var (mesh, segments) in coarser)
        {
            previous.WithSimpler(mesh, RoundWithinAPixel(segments, acrossPerRadius));
            previous = mesh;
        }
        return fine;
    }
}
