using System.Numerics;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

internal static class GpuConvert
{
    public static Rl.Color Color(Colour c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Channels as 0…1 floats, times a factor.</summary>
    public static Vector3 Unit(Colour c, float scale = 1f) => new Vector3(c.R, c.G, c.B) * (scale / 255f);

    public static Vector4 Vector(Colour c) => new Vector4(c.R, c.G, c.B, c.A) / 255f;

    /// <summary>raylib keeps matrices transposed relative to System.Numerics' row-vector layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
