using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// Which faces of a course's boxes meet another solid piece face to face: those keep square edges, so floors
/// laid end to end, a ramp meeting a floor and walls standing on a floor show no rounded groove at the seam.
/// </summary>
public static class CourseSeams
{
    /// <summary>A face counts as met when other pieces cover at least this share of it.</summary>
    public const float CoveredShare = 0.5f;

    private const float Touching = 0.01f;

    /// <summary>For each block, in order, its faces that are met (none for turned boxes and other shapes).</summary>
    public static BoxFaces[] Find(IReadOnlyList<Block> blocks, IReadOnlyList<RampLayout> ramps)
    {
        var solids = new List<(Vector3 Min, Vector3 Max, int Block)>();
        for (int i = 0; i < blocks.Count; i++)
        {
            Block b = blocks[i];
            if (b.Shape == BlockShape.Box && b.YawDegrees == 0f && b.Role != BlockRole.Decor) solids.Add((b.Centre - b.Size / 2f, b.Centre + b.Size / 2f, i));
        }
        foreach (RampLayout ramp in ramps)
        {
            float low = MathF.Min(ramp.Bottom, ramp.Top), high = MathF.Max(ramp.Bottom, ramp.Top);
            solids.Add((new Vector3(ramp.X0, low - RampLayout.Thickness, ramp.Z0), new Vector3(ramp.X1, high, ramp.Z1), -1));
        }

        var met = new BoxFaces[blocks.Count];
        for (int i = 0; i < blocks.Count; i++)
        {
            Block b = blocks[i];
            if (b.Shape != BlockShape.Box || b.YawDegrees != 0f) continue;
            Vector3 min = b.Centre - b.Size / 2f, max = b.Centre + b.Size / 2f;
            for (int axis = 0; axis < 3; axis++)
            {
                foreach (int sign in (ReadOnlySpan<int>)[-1, 1])
                {
                    if (Covered(min, max, axis, sign, solids, i) >= CoveredShare) met[i] |= BoxFace.Of(axis, sign);
                }
            }
        }
        return met;
    }

    /// <summary>The share of the face of [min, max] on the <paramref name="sign"/> side of <paramref name="axis"/> that other solids lie against.</summary>
    private static float Covered(Vector3 min, Vector3 max, int axis, int sign, List<(Vector3 Min, Vector3 Max, int Block)> solids, int self)
    {
        int u = (axis + 1) % 3, v = (axis + 2) % 3;
        float plane = sign > 0 ? At(max, axis) : At(min, axis);
        float area = (At(max, u) - At(min, u)) * (At(max, v) - At(min, v));
        float covered = 0f;
        foreach (var (otherMin, otherMax, block) in solids)
        {
            if (block == self) continue;
            float otherFace = sign > 0 ? At(otherMin, axis) : At(otherMax, axis);
            if (MathF.Abs(otherFace - plane) > Touching) continue;
            float across = MathF.Min(At(max, u), At(otherMax, u)) - MathF.Max(At(min, u), At(otherMin, u));
            float up = MathF.Min(At(max, v), At(otherMax, v)) - MathF.Max(At(min, v), At(otherMin, v));
            if (across > 0f && up > 0f) covered += across * up;
        }
        return area > 0f ? covered / area : 0f;
    }

    private static float At(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
