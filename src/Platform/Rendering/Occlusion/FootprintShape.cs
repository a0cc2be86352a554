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
    /// Reads the shape from the vertices: a box has a vertex near each of its bounding box's eight corners
    /// (a bevel only rounds them a little); a round shape has none near the four vertical corner edges.
    /// </summary>
    public static FootprintShape Classify(Mesh mesh)
    {
        Vector3 centre = mesh.BoundsCenter, extents = mesh.BoundsExtents;
        if (mesh.VertexCount == 0 || extents.X <= 0f || extents.Y <= 0f || extents.Z <= 0f) return FootprintShape.Other;
        const float near = 0.25f;
        Span<bool> corners = stackalloc bool[8];
        bool nearCornerEdge = false;
        foreach (Vector3 p in mesh.Positions)
        {
            Vector3 d = (p - centre) / extents;
            bool x = MathF.Abs(d.X) > 1f - near, y = MathF.Abs(d.Y) > 1f - near, z = MathF.Abs(d.Z) > 1f - near;
            if (!x || !z) continue;
            nearCornerEdge = true;
            if (y) corners[(d.X > 0 ? 1 : 0) + (d.Y > 0 ? 2 : 0) + (d.Z > 0 ? 4 : 0)] = true;
        }
        if (!nearCornerEdge) return FootprintShape.Round;
        foreach (bool found in corners)
        {
            if (!found) return FootprintShape.Other;
        }
        return FootprintShape.Box;
    }
}
