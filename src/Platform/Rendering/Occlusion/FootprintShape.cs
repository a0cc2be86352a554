using System.Numerics;

namespace WobbleRush.Platform.Rendering.Occlusion;

/// <summary>What a mesh's outline on the ground looks like, as far as the baked occlusion cares.</summary>
internal enum FootprintShape
{
    /// <summary>Fills its bounding box, bevelled edges or not: blocks, walls, rails, slabs.</summary>
    Box,

    /// <summary>Round seen from above: pillars, drums, balls.</summary>
    Round,

    /// <summary>Neither (a ramp, a cone's tip, a lathe's odd profile): casts no baked occlusion.</summary>
    Other,
}

internal static class Footprints
{
    /// <summary>
    /// Reads the shape from the vertices: seen from above, a round outline never reaches far into its
    /// bounding box's corners (a circle's farthest point along the diagonal is √2 of the way, a box's 2);
    /// a box has a vertex near each of its bounding box's eight corners (a bevel only rounds them).
    /// </summary>
    public static FootprintShape Classify(Mesh mesh)
    {
        Vector3 centre = mesh.BoundsCenter, extents = mesh.BoundsExtents;
        if (mesh.VertexCount == 0 || extents.X <= 0f || extents.Y <= 0f || extents.Z <= 0f) return FootprintShape.Other;
        const float near = 0.35f;
        Span<bool> corners = stackalloc bool[8];
        float diagonal = 0f;
        foreach (Vector3 p in mesh.Positions)
        {
            Vector3 d = (p - centre) / extents;
            diagonal = MathF.Max(diagonal, MathF.Abs(d.X) + MathF.Abs(d.Z));
            if (MathF.Abs(d.X) > 1f - near && MathF.Abs(d.Y) > 1f - near && MathF.Abs(d.Z) > 1f - near) corners[(d.X > 0 ? 1 : 0) + (d.Y > 0 ? 2 : 0) + (d.Z > 0 ? 4 : 0)] = true;
        }
        if (diagonal <= 1.5f) return FootprintShape.Round;
        foreach (bool found in corners)
        {
            if (!found) return FootprintShape.Other;
        }
        return FootprintShape.Box;
    }
}
