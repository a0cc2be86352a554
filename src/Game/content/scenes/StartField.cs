using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// Makes room for a field larger than a course's start grid: more start points and enough skins. Extra
/// points repeat the grid one grid-depth further back; beyond that (bench-sized fields) they repeat both
/// places higher up, a layer at a time, and drop in. Extra skins repeat the bots' skins, never the shop's
/// first skins the player may wear.
/// </summary>
internal static class StartField
{
    private const float LayerHeight = 2.5f;

    public static void Fit(Scene scene, BuiltCourse built, List<Material> skins, int racers)
    {
        List<SceneObject> points = built.StartPoints;
        int grid = points.Count;
        if (grid > 0 && grid < racers)
        {
            float depth = GridDepth(points);
            SceneObject parent = points[0].Parent!;
            for (int k = grid; k < racers; k++)
            {
                int block = k / grid;
                SceneObject point = scene.CreateObject($"start {k}", parent);
                point.Position = points[k % grid].Position + new Vector3(0f, block / 2 * LayerHeight, -(block % 2) * depth);
                point.Rotation = points[k % grid].Rotation;
                points.Add(point);
            }
        }
        int own = skins.Count;
        for (int k = 0; skins.Count < racers && own > SkinCatalogue.ShopSkins; k++)
        {
            skins.Add(skins[SkinCatalogue.ShopSkins + k % (own - SkinCatalogue.ShopSkins)]);
        }
    }

    /// <summary>Front to back of the grid plus one row's gap.</summary>
    private static float GridDepth(List<SceneObject> points)
    {
        float front = float.MinValue, back = float.MaxValue, gap = float.MaxValue;
        foreach (SceneObject p in points)
        {
            front = MathF.Max(front, p.Position.Z);
            back = MathF.Min(back, p.Position.Z);
        }
        foreach (SceneObject p in points)
        {
            float d = front - p.Position.Z;
            if (d > 1e-3f) gap = MathF.Min(gap, d);
        }
        return front - back + (gap == float.MaxValue ? 1.6f : gap);
    }
}
