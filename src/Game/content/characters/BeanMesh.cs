/*
 * Builds a body mesh by sweeping a half-circle-like side profile, listed from bottom to top,
 * around the vertical axis.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>The shape of the characters' body: a lathed profile.</summary>
public static class BeanMesh
{
    /// <summary>A capsule whose top is wider than its bottom.</summary>
    public static Mesh Build(float radius, float height, int segments = 16, int rings = 12)
    {
        var profile = new List<Vector2>();
        rings = Math.Max(4, rings);
        for (int i = 0; i <= rings; i++)
        {
            float t = i / (float)rings;
            float a = -MathF.PI / 2f + t * MathF.PI;
            float y = MathF.Sin(a) * height / 2f;
            // Width grows from 90% at the bottom to 100% at the top.
            float widen = 0.9f + 0.1f * t;
            profile.Add(new Vector2(radius * widen * MathF.Pow(MathF.Cos(a), 0.6f), y));
        }
        // The float cosine at the poles can fall just below zero, where Pow gives NaN, so both end
        // points are set exactly on the axis.
        profile[0] = new Vector2(0, -height / 2f);
        profile[^1] = new Vector2(0, height / 2f);
        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("bean");
    }
}
