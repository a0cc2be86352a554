/*
 * Places a source shape in the world once, then works out the heights at which a vertical line
 * enters and leaves it. The constructor turns rotation into three world axes and applies the
 * sideways growth; nothing is changed after that. Span moves the line into the shape's own axes
 * and passes it to the solver for that shape, except for hulls, whose planes stay in world space.
 * Heights come back as world y, and they describe a real stretch only when the result is true.
 */
using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// A baked shape ready for vertical probing: where a vertical line at (x, z) enters and leaves it, and
/// the outward normal where it leaves through the top.
/// </summary>
internal readonly struct ShapeProbe
{
    private readonly NavShape shape;
    private readonly Vector3 centre;
    private readonly Vector3 axisX;
    private readonly Vector3 axisY;
    private readonly Vector3 axisZ;
    /// <summary>
    /// Half sizes after growth, read differently per shape: a box has one per axis, a cylinder or
    /// capsule keeps its radius in X and the half length of its straight part in Y, and a sphere
    /// keeps its radius in X.
    /// </summary>
    private readonly Vector3 size;
    /// <summary>
    /// Hull faces in world space: normal in X, Y, Z and offset in W, with a point inside when
    /// normal · point &lt;= W for each face. Null for other shapes, which is how Span picks its
    /// route.
    /// </summary>
    private readonly Vector4[]? planes;
    private readonly Vector2 hullExtent;

    /// <param name="horizontalGrowth">
    /// Grows the shape sideways only, so a thin wall still covers the centre of any cell it touches
    /// without raising the tops agents stand on.
    /// </param>
    public ShapeProbe(in NavSource source, float horizontalGrowth)
    {
        shape = source.Shape;
        centre = source.Position;
        // The solvers rely on unit axes: a scaled rotation would distort both the line's direction
        // and the heights measured along it.
        Quaternion rotation = Quaternion.Normalize(source.Rotation);
        axisX = Vector3.Transform(Vector3.UnitX, rotation);
        axisY = Vector3.Transform(Vector3.UnitY, rotation);
        axisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 s = Vector3.Abs(source.Size);
        // A box half size grows by the level share of its axis. With growth 0.2, an upright axis
        // gains nothing, a level one gains 0.2 and one leaning 30 degrees from vertical gains 0.1.
        // The radius of a round shape takes the growth in full.
        size = shape switch
        {
            NavShape.Box => new Vector3(
                s.X + horizontalGrowth * Horizontal(axisX),
                s.Y + horizontalGrowth * Horizontal(axisY),
                s.Z + horizontalGrowth * Horizontal(axisZ)),
            NavShape.Cylinder or NavShape.Capsule => new Vector3(
                s.X + horizontalGrowth, s.Y + horizontalGrowth * Horizontal(axisY), s.X + horizontalGrowth),
            _ => new Vector3(s.X + horizontalGrowth),
        };
        if (shape == NavShape.ConvexHull) (planes, hullExtent) = PlaceHull(source, rotation, horizontalGrowth);
    }

    private static (Vector4[] Planes, Vector2 Extent) PlaceHull(in NavSource source, Quaternion rotation, float growth)
    {
        IReadOnlyList<Vector3> local = source.Points ?? [];
        var world = new Vector3[local.Count];
        Vector2 extent = Vector2.Zero;
        for (int i = 0; i < world.Length; i++)
        {
            world[i] = source.Position + Vector3.Transform(local[i], rotation);
            // Measured from the source position, not the middle of the points, so a lopsided hull
            // reaching from -1 to 3 on x gets 3 on both sides.
            extent = Vector2.Max(extent, new Vector2(MathF.Abs(world[i].X - source.Position.X), MathF.Abs(world[i].Z - source.Position.Z)));
        }
        Vector4[] planes = HullPlanes.Of(world);
        for (int i = 0; i < planes.Length; i++)
        {
            Vector4 p = planes[i];
            // Pushes a face out by the level part of its normal: a flat top stays at its height, a
            // wall moves by the full growth, and a normal of (0.6, 0.8, 0) with growth 0.5 adds
            // 0.3.
            planes[i].W += growth * MathF.Sqrt(p.X * p.X + p.Z * p.Z);
        }
        return (planes, extent + new Vector2(growth));
    }

    /// <summary>Half extents of the world-aligned box around the shape, on x and z.</summary>
    public (float X, float Z) HorizontalExtent => shape switch
    {
        NavShape.Box => (
            MathF.Abs(axisX.X) * size.X + MathF.Abs(axisY.X) * size.Y + MathF.Abs(axisZ.X) * size.Z,
            MathF.Abs(axisX.Z) * size.X + MathF.Abs(axisY.Z) * size.Y + MathF.Abs(axisZ.Z) * size.Z),
        NavShape.Cylinder => (
            MathF.Abs(axisY.X) * size.Y + size.X * MathF.Sqrt(MathF.Max(0f, 1f - axisY.X * axisY.X)),
            MathF.Abs(axisY.Z) * size.Y + size.X * MathF.Sqrt(MathF.Max(0f, 1f - axisY.Z * axisY.Z))),
        NavShape.Capsule => (MathF.Abs(axisY.X) * size.Y + size.X, MathF.Abs(axisY.Z) * size.Y + size.X),
        NavShape.ConvexHull => (hullExtent.X, hullExtent.Y),
        _ => (size.X, size.X),
    };

    public Vector3 Centre => centre;

    /// <summary>The stretch of the vertical line through (x, z) inside the shape, and the normal at its top.</summary>
    public bool Span(float x, float z, out float low, out float high, out Vector3 topNormal)
    {
        if (planes != null) return HullSpan(x, z, out low, out high, out topNormal);
        // The line starts at world height 0, so the distance travelled along it is the world
        // height itself and the solvers' results need no conversion.
        var offset = new Vector3(x - centre.X, -centre.Y, z - centre.Z);
        var origin = new Vector3(Vector3.Dot(axisX, offset), Vector3.Dot(axisY, offset), Vector3.Dot(axisZ, offset));
        // World up expressed in the shape's axes; it stays unit length because those axes are
        // orthonormal.
        var up = new Vector3(axisX.Y, axisY.Y, axisZ.Y);
        return shape switch
        {
            NavShape.Box => BoxSpan(origin, up, out low, out high, out topNormal),
            NavShape.Cylinder => CylinderSpan(origin, up, size.Y, out low, out high, out topNormal),
            NavShape.Capsule => CapsuleSpan(origin, up, out low, out high, out topNormal),
            _ => SphereSpan(origin, up, Vector3.Zero, out low, out high, out topNormal),
        };
    }

    /// <summary>
    /// Clips the line against three pairs of parallel faces, keeping the latest entry and the
    /// earliest exit. An upright box centred at height 2 with half height 0.5 gives origin.Y -2,
    /// hence 1.5 to 2.5.
    /// </summary>
    private bool BoxSpan(Vector3 origin, Vector3 up, out float low, out float high, out Vector3 topNormal)
    {
        low = float.NegativeInfinity;
        high = float.PositiveInfinity;
        Vector3 exitNormal = Vector3.UnitY;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = up[axis], h = size[axis];
            // The line runs parallel to this pair of faces, so dividing would blow up; it is
            // either between them all the way or misses the box.
            if (MathF.Abs(d) < 1e-7f)
            {
                if (MathF.Abs(o) > h) return Miss(out low, out high, out topNormal);
                continue;
            }
            float t0 = (-h - o) / d, t1 = (h - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > low) low = t0;
            if (t1 < high)
            {
                high = t1;
                // The line leaves through the positive face when it climbs along the axis,
                // otherwise through the negative one, so the sign keeps the normal outward.
                exitNormal = WorldAxis(axis) * MathF.Sign(d);
            }
        }
        topNormal = exitNormal;
        return low <= high;
    }

    private bool CylinderSpan(Vector3 origin, Vector3 up, float halfHeight, out float low, out float high, out Vector3 topNormal)
    {
        low = float.NegativeInfinity;
        high = float.PositiveInfinity;
        topNormal = Vector3.UnitY;
        float radius = size.X;
        // The end caps bound the stretch first; the round side can then only narrow it.
        if (MathF.Abs(up.Y) > 1e-7f)
        {
            float t0 = (-halfHeight - origin.Y) / up.Y, t1 = (halfHeight - origin.Y) / up.Y;
            if (t0 > t1) (t0, t1) = (t1, t0);
            low = t0;
            high = t1;
            topNormal = axisY * MathF.Sign(up.Y);
        }
        else if (MathF.Abs(origin.Y) > halfHeight)
        {
            return Miss(out low, out high, out topNormal);
        }

        float a = up.X * up.X + up.Z * up.Z;
        float b = 2f * (origin.X * up.X + origin.Z * up.Z);
        float c = origin.X * origin.X + origin.Z * origin.Z - radius * radius;
        // The cylinder stands upright, so the line never crosses the round side: it lies within
        // the radius, leaving the cap heights as they are, or misses.
        if (a < 1e-10f)
        {
            if (c > 0f) return Miss(out low, out high, out topNormal);
            return true;
        }
        float discriminant = b * b - 4f * a * c;
        if (discriminant < 0f) return Miss(out low, out high, out topNormal);
        float root = MathF.Sqrt(discriminant);
        float r0 = (-b - root) / (2f * a), r1 = (-b + root) / (2f * a);
        if (r0 > low) low = r0;
        // Leaving through the side before the cap makes the normal radial, taken from the exit
        // point without its part along the axis.
        if (r1 < high)
        {
            high = r1;
            Vector3 exit = origin + up * r1;
            topNormal = Vector3.Normalize(axisX * exit.X + axisZ * exit.Z);
        }
        return low <= high;
    }

    /// <summary>
    /// Joins the stretches of the straight part and the two end balls. A capsule is convex, so the
    /// lowest entry and highest exit bound one unbroken stretch.
    /// </summary>
    private bool CapsuleSpan(Vector3 origin, Vector3 up, out float low, out float high, out Vector3 topNormal)
    {
        bool any = CylinderSpan(origin, up, size.Y, out low, out high, out topNormal);
        var tip = new Vector3(0f, size.Y, 0f);
        for (int end = 0; end < 2; end++)
        {
            if (!SphereSpan(origin, up, end == 0 ? tip : -tip, out float l, out float h, out Vector3 n)) continue;
            // A missed cylinder can leave infinite or crossed heights behind, so the first ball
            // hit replaces them instead of being merged.
            if (!any)
            {
                (low, high, topNormal, any) = (l, h, n, true);
                continue;
            }
            low = MathF.Min(low, l);
            if (h > high) (high, topNormal) = (h, n);
        }
        if (!any) return Miss(out low, out high, out topNormal);
        return true;
    }

    private bool SphereSpan(Vector3 origin, Vector3 up, Vector3 sphereCentre, out float low, out float high, out Vector3 topNormal)
    {
        // The probe direction has unit length, so the quadratic's leading term is 1.
        Vector3 relative = origin - sphereCentre;
        float b = Vector3.Dot(relative, up);
        float c = relative.LengthSquared() - size.X * size.X;
        float discriminant = b * b - c;
        if (discriminant < 0f) return Miss(out low, out high, out topNormal);
        float root = MathF.Sqrt(discriminant);
        low = -b - root;
        high = -b + root;
        Vector3 exit = relative + up * high;
        // A zero radius has no direction from centre to surface, so the shape's own y axis stands
        // in and the division is avoided.
        Vector3 local = size.X > 0f ? exit / size.X : Vector3.UnitY;
        topNormal = axisX * local.X + axisY * local.Y + axisZ * local.Z;
        return true;
    }

    private bool HullSpan(float x, float z, out float low, out float high, out Vector3 topNormal)
    {
        low = float.NegativeInfinity;
        high = float.PositiveInfinity;
        topNormal = Vector3.UnitY;
        foreach (Vector4 plane in planes!)
        {
            // What remains of the face's offset at this x and z; dividing by the normal's y gives
            // the height where the line meets the face.
            float room = plane.W - plane.X * x - plane.Z * z;
            if (MathF.Abs(plane.Y) < 1e-6f)
            {
                if (room < 0f) return Miss(out low, out high, out topNormal);
                continue;
            }
            float y = room / plane.Y;
            // Faces turned upward cap the stretch and the lowest of them supplies the normal;
            // faces turned downward raise its floor.
            if (plane.Y > 0f)
            {
                if (y < high) (high, topNormal) = (y, new Vector3(plane.X, plane.Y, plane.Z));
            }
            else if (y > low)
            {
                low = y;
            }
        }
        // Without planes nothing would have clipped the infinite stretch, so an empty hull has to
        // be reported as a miss.
        if (planes!.Length == 0 || low > high) return Miss(out low, out high, out topNormal);
        return true;
    }

    private Vector3 WorldAxis(int axis) => axis == 0 ? axisX : axis == 1 ? axisY : axisZ;

    private static float Horizontal(Vector3 axis) => MathF.Sqrt(axis.X * axis.X + axis.Z * axis.Z);

    /// <summary>
    /// Fills the outputs with an empty stretch, low above high, so that solvers can bail out in a
    /// single return.
    /// </summary>
    private static bool Miss(out float low, out float high, out Vector3 topNormal)
    {
        low = float.PositiveInfinity;
        high = float.NegativeInfinity;
        topNormal = Vector3.UnitY;
        return false;
    }
}
