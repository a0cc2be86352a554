using System.Numerics;

namespace WobbleRush.Platform.Mathematics;

/// <summary>
/// Vector and rotation helpers on System.Numerics with the engine's conventions:
/// y up, +z forward, +x right; tiny vectors normalise to zero; interpolation factors clamp to 0…1.
/// </summary>
public static class VectorMath
{
    public const float Epsilon = 1e-5f;

    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Up = new(0, 1, 0);

    /// <summary>Unit vector along v, or zero when v is shorter than 1e-5.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length < Epsilon ? Vector3.Zero : v / length;
    }

    /// <summary>Equality as the engine defines it: the difference is shorter than 1e-5.</summary>
    public static bool ApproximatelyEqual(Vector3 a, Vector3 b) => (a - b).LengthSquared() < Epsilon * Epsilon;

    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Clamp01(t));

    public static Vector3 ForwardOf(Quaternion rotation) => Vector3.Transform(Forward, rotation);

    public static Vector3 RightOf(Quaternion rotation) => Vector3.Transform(Right, rotation);

    public static Vector3 UpOf(Quaternion rotation) => Vector3.Transform(Up, rotation);

    /// <summary>
    /// The rotation whose forward (+z) points along <paramref name="forward"/> and whose up leans toward
    /// <paramref name="up"/>. A zero forward gives the identity.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = SafeNormalize(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        Vector3 r = SafeNormalize(Vector3.Cross(up, f));
        if (r == Vector3.Zero)
        {
            // Looking straight along up: any right vector perpendicular to forward will do.
            r = SafeNormalize(Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Right : Forward, f));
        }
        Vector3 u = Vector3.Cross(f, r);
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion FromEulerDegrees(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * DegToRad, x * DegToRad, z * DegToRad);

    public static Quaternion FromEulerDegrees(Vector3 degrees) => FromEulerDegrees(degrees.X, degrees.Y, degrees.Z);

    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;
}
