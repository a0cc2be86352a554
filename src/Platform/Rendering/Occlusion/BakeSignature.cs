using System.Numerics;

namespace WobbleRush.Platform.Rendering.Occlusion;

/// <summary>A cheap fingerprint of what a bake of still pieces depends on: counts and position sums, weighted so swaps rarely cancel, and the light.</summary>
internal readonly record struct BakeSignature(int Count, double X, double Y, double Z, Vector3 Light)
{
    public static readonly BakeSignature None = new(-1, 0, 0, 0, default);

    /// <summary>Of the pieces <paramref name="casters"/>, the pieces <paramref name="ground"/> (weighted apart) and the light.</summary>
    public static BakeSignature Of(ReadOnlySpan<OcclusionCaster> casters, ReadOnlySpan<OcclusionCaster> ground = default, Vector3 light = default)
    {
        double x = 0, y = 0, z = 0;
        Add(casters, 1.0, ref x, ref y, ref z);
        Add(ground, 11.0, ref x, ref y, ref z);
        return new BakeSignature(casters.Length * 65536 + ground.Length, x, y, z, light);
    }

    private static void Add(ReadOnlySpan<OcclusionCaster> pieces, double weight, ref double x, ref double y, ref double z)
    {
        foreach (OcclusionCaster c in pieces)
        {
            x += weight * (c.Centre.X + c.HalfX.X * 3.0 + c.HalfZ.X * 5.0 + (c.Round ? 7.0 : 0.0));
            y += weight * (c.Bottom + c.Top * 3.0);
            z += weight * (c.Centre.Y + c.HalfX.Y * 3.0 + c.HalfZ.Y * 5.0);
        }
    }
}
