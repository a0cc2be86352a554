using System.Numerics;

namespace WobbleRush.Platform.Rendering.Occlusion;

/// <summary>
/// A still piece as the occlusion bake sees it: an upright prism with a box or round (elliptic) outline
/// on the ground, given by its centre and the two half axes of that outline, from its bottom to its top.
/// </summary>
internal readonly record struct OcclusionCaster(Vector2 Centre, Vector2 HalfX, Vector2 HalfZ, bool Round, float Bottom, float Top)
{
    /// <summary>How far from upright (sine of the tilt) a piece may lean and still stand as a prism.</summary>
    private const float MostLean = 0.05f;

    // Ground offsets dotted with these give the outline's own coordinates; the bake asks millions of times.
    private readonly Vector2 toOutlineX = HalfX / HalfX.LengthSquared();
    private readonly Vector2 toOutlineZ = HalfZ / HalfZ.LengthSquared();
    private readonly Vector2 reach = new(MathF.Abs(HalfX.X) + MathF.Abs(HalfZ.X), MathF.Abs(HalfX.Y) + MathF.Abs(HalfZ.Y));

    /// <summary>The piece a mesh makes at a world transform; none for a leaning piece or a shape with no clear outline.</summary>
    public static OcclusionCaster? From(Mesh mesh, FootprintShape shape, Matrix4x4 world)
    {
        if (shape == FootprintShape.Other) return null;
        var up = new Vector3(world.M21, world.M22, world.M23);
        var right = new Vector3(world.M11, world.M12, world.M13);
        var forward = new Vector3(world.M31, world.M32, world.M33);
        float upLength = up.Length();
        if (upLength < 1e-6f || MathF.Abs(up.X) > MostLean * upLength || MathF.Abs(up.Z) > MostLean * upLength
            || MathF.Abs(right.Y) > MostLean * right.Length() || MathF.Abs(forward.Y) > MostLean * forward.Length()) return null;
        Vector3 centre = Vector3.Transform(mesh.BoundsCenter, world);
        Vector3 e = mesh.BoundsExtents;
        float half = e.Y * MathF.Abs(up.Y);
        return new OcclusionCaster(new Vector2(centre.X, centre.Z), new Vector2(right.X, right.Z) * e.X, new Vector2(forward.X, forward.Z) * e.Z,
            shape == FootprintShape.Round, centre.Y - half, centre.Y + half);
    }

    public float Height => Top - Bottom;

    /// <summary>Half size of the box around the outline, along world x and z.</summary>
    public Vector2 Reach => reach;

    /// <summary>Where on the outline's own axes a ground point lies: −1…1 along each inside a box outline.</summary>
    public Vector2 ToOutline(Vector2 ground)
    {
        Vector2 d = ground - Centre;
        return new Vector2(Vector2.Dot(d, toOutlineX), Vector2.Dot(d, toOutlineZ));
    }

    public bool Covers(Vector2 ground)
    {
        Vector2 away = Vector2.Abs(ground - Centre);
        if (away.X > reach.X || away.Y > reach.Y) return false;
        Vector2 q = ToOutline(ground);
        return Round ? q.LengthSquared() <= 1f : MathF.Abs(q.X) <= 1f && MathF.Abs(q.Y) <= 1f;
    }

    /// <summary>
    /// Distance along the ray from <paramref name="ground"/> toward <paramref name="direction"/> (a unit
    /// vector) to where it enters the outline; 0 from inside, infinity when it misses.
    /// </summary>
    public float Enter(Vector2 ground, Vector2 direction)
    {
        Vector2 q = ToOutline(ground);
        var w = new Vector2(Vector2.Dot(direction, toOutlineX), Vector2.Dot(direction, toOutlineZ));
        if (Round)
        {
            // |q + t w| = 1: the unit circle of the outline's own axes; t keeps its world length.
            float a = w.LengthSquared(), b = Vector2.Dot(q, w), c = q.LengthSquared() - 1f;
            if (c <= 0f) return 0f;
            float disc = b * b - a * c;
            if (b >= 0f || disc < 0f) return float.PositiveInfinity;
            return (-b - MathF.Sqrt(disc)) / a;
        }
        float enter = 0f, leave = float.PositiveInfinity;
        if (!Slab(q.X, w.X, ref enter, ref leave) || !Slab(q.Y, w.Y, ref enter, ref leave)) return float.PositiveInfinity;
        return enter;
    }

    private static bool Slab(float from, float step, ref float enter, ref float leave)
    {
        if (MathF.Abs(step) < 1e-9f) return MathF.Abs(from) <= 1f;
        float t0 = (-1f - from) / step, t1 = (1f - from) / step;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }
}
