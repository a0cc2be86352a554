using System.Numerics;

namespace WobbleRush.Platform.Rendering;

/// <summary>View, projection and frustum arithmetic in System.Numerics' row-vector layout, GL clip conventions.</summary>
internal static class CameraMath
{
    /// <summary>
    /// World to view. Our world is left-handed (+z forward, +x right); GL's view space looks down −z.
    /// Flipping z alone maps one onto the other without mirroring x, so screen winding matches what the
    /// viewer sees and +x stays on the right.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out Matrix4x4 inverse);
        return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>GL perspective (depth to −1…1), for row vectors.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        aspect = aspect > 1e-6f ? aspect : 16f / 9f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>The six planes (a, b, c, d: inside where a·x + b·y + c·z + d ≥ 0) of a view-projection.</summary>
    public static void FrustumPlanes(Matrix4x4 m, Vector4[] planes)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c3 + c0;
        planes[1] = c3 - c0;
        planes[2] = c3 + c1;
        planes[3] = c3 - c1;
        planes[4] = c3 + c2;
        planes[5] = c3 - c2;
    }

    public static bool BoxInFrustum(Vector4[] planes, Vector3 centre, Vector3 extents)
    {
        foreach (Vector4 p in planes)
        {
            float distance = p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W;
            float reach = MathF.Abs(p.X) * extents.X + MathF.Abs(p.Y) * extents.Y + MathF.Abs(p.Z) * extents.Z;
            if (distance + reach < 0f) return false;
        }
        return true;
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through a box (centre, half extents).</summary>
    public static bool SegmentHitsBox(Vector3 from, Vector3 to, Vector3 centre, Vector3 extents)
    {
        Vector3 d = to - from;
        Vector3 lo = centre - extents - from, hi = centre + extents - from;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float min = axis == 0 ? lo.X : axis == 1 ? lo.Y : lo.Z;
            float max = axis == 0 ? hi.X : axis == 1 ? hi.Y : hi.Z;
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (min > 0f || max < 0f) return false;
                continue;
            }
            float t0 = min / dir, t1 = max / dir;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
