using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// The face planes of the convex hull of a few points (a ramp or wedge has six to eight), found by trying
/// every plane through three of them: it is a face when no point lies outside it.
/// </summary>
internal static class HullPlanes
{
    private const float Tolerance = 1e-4f;

    /// <summary>Outward unit normals in xyz and the plane offset in w: inside is dot(n, p) &lt;= w.</summary>
    public static Vector4[] Of(ReadOnlySpan<Vector3> points)
    {
        var planes = new List<Vector4>();
        for (int i = 0; i < points.Length; i++)
        {
            for (int j = i + 1; j < points.Length; j++)
            {
                for (int k = j + 1; k < points.Length; k++)
                {
                    Vector3 normal = Vector3.Cross(points[j] - points[i], points[k] - points[i]);
                    float length = normal.Length();
                    if (length < 1e-8f) continue;
                    normal /= length;
                    float offset = Vector3.Dot(normal, points[i]);
                    int side = SideOfAll(points, normal, offset);
                    if (side == 0) continue;
                    var plane = side > 0 ? new Vector4(normal, offset) : new Vector4(-normal, -offset);
                    if (!Contains(planes, plane)) planes.Add(plane);
                }
            }
        }
        return planes.ToArray();
    }

    /// <summary>+1 when every point is on or behind the plane, -1 when every point is on or in front, 0 otherwise.</summary>
    private static int SideOfAll(ReadOnlySpan<Vector3> points, Vector3 normal, float offset)
    {
        bool behind = true, ahead = true;
        foreach (Vector3 p in points)
        {
            float d = Vector3.Dot(normal, p) - offset;
            if (d > Tolerance) behind = false;
            if (d < -Tolerance) ahead = false;
        }
        return behind ? 1 : ahead ? -1 : 0;
    }

    private static bool Contains(List<Vector4> planes, Vector4 plane)
    {
        foreach (Vector4 existing in planes)
        {
            if (Vector4.DistanceSquared(existing, plane) < Tolerance) return true;
        }
        return false;
    }
}
