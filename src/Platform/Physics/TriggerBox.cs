using System.Numerics;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// A box volume as it stands this step. Most volumes are boxes and most of what enters them spheres and
/// capsules (racers, balls): those get an exact closed test here; anything else a quick verdict on its
/// bounding box, leaving the engine's general test to the cases that straddle.
/// </summary>
internal readonly struct TriggerBox
{
    private readonly Vector3 center;
    private readonly Quaternion toLocal;
    private readonly Vector3 half;

    public TriggerBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        this.center = center;
        toLocal = Quaternion.Inverse(rotation);
        this.half = half;
    }

    public enum Verdict { Inside, Outside, Unsure }

    /// <summary>Exact overlap with a sphere or capsule placed on a body; false when the shape is neither.</summary>
    public bool TryOverlap(NativeShape candidate, Vector3 bodyAt, Quaternion bodyTurn, out bool overlaps)
    {
        Vector3 at = bodyAt + Vector3.Transform(candidate.Offset, bodyTurn);
        switch (candidate.OriginalShape)
        {
            case Jitter2.Collision.Shapes.SphereShape sphere:
                overlaps = DistanceSquared(ToLocal(at)) <= sphere.Radius * sphere.Radius;
                return true;
            case Jitter2.Collision.Shapes.CapsuleShape capsule:
                Vector3 axis = Vector3.Transform(Vector3.UnitY, bodyTurn * candidate.Turn) * (capsule.Length * 0.5f);
                overlaps = CapsuleOverlaps(ToLocal(at - axis), ToLocal(at + axis), capsule.Radius);
                return true;
            default:
                overlaps = false;
                return false;
        }
    }

    private Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - center, toLocal);

    private float DistanceSquared(Vector3 local) => Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half));

    /// <summary>
    /// A capsule wholly inside or clear of the box (by its own box in the volume's frame) is settled at
    /// once; one that straddles a face gets the distance from its axis to the box.
    /// </summary>
    private bool CapsuleOverlaps(Vector3 a, Vector3 b, float radius)
    {
        Vector3 low = Vector3.Min(a, b) - new Vector3(radius), high = Vector3.Max(a, b) + new Vector3(radius);
        Vector3 reach = Vector3.Max(Vector3.Abs(low), Vector3.Abs(high));
        if (reach.X <= half.X && reach.Y <= half.Y && reach.Z <= half.Z) return true;
        if (low.X > half.X || low.Y > half.Y || low.Z > half.Z || high.X < -half.X || high.Y < -half.Y || high.Z < -half.Z) return false;
        return SegmentDistanceSquared(a, b) <= radius * radius;
    }

    /// <summary>The squared distance to the box is convex along the segment: a golden-section search finds its least.</summary>
    private float SegmentDistanceSquared(Vector3 a, Vector3 b)
    {
        const float golden = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - golden * (hi - lo), x2 = lo + golden * (hi - lo);
        float f1 = DistanceSquared(Vector3.Lerp(a, b, x1)), f2 = DistanceSquared(Vector3.Lerp(a, b, x2));
        // 0.618^20 of a racer's 1 m axis is well under a millimetre.
        for (int i = 0; i < 20; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - golden * (hi - lo);
                f1 = DistanceSquared(Vector3.Lerp(a, b, x1));
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + golden * (hi - lo);
                f2 = DistanceSquared(Vector3.Lerp(a, b, x2));
            }
        }
        return MathF.Min(MathF.Min(f1, f2), MathF.Min(DistanceSquared(a), DistanceSquared(b)));
    }

    /// <summary>Inside: the whole box lies in the volume; Outside: one of the volume's axes separates them.</summary>
    public Verdict Judge(in JBoundingBox box)
    {
        Vector3 min = JitterMath.ToV(box.Min), max = JitterMath.ToV(box.Max);
        Vector3 c = Vector3.Transform((min + max) * 0.5f - center, toLocal);
        Vector3 e = (max - min) * 0.5f;
        Matrix4x4 r = Matrix4x4.CreateFromQuaternion(toLocal);
        // Row i of the rotation carries world axis extents onto local axis i.
        var reach = new Vector3(
            MathF.Abs(r.M11) * e.X + MathF.Abs(r.M21) * e.Y + MathF.Abs(r.M31) * e.Z,
            MathF.Abs(r.M12) * e.X + MathF.Abs(r.M22) * e.Y + MathF.Abs(r.M32) * e.Z,
            MathF.Abs(r.M13) * e.X + MathF.Abs(r.M23) * e.Y + MathF.Abs(r.M33) * e.Z);
        Vector3 distance = Vector3.Abs(c);
        if (distance.X > half.X + reach.X || distance.Y > half.Y + reach.Y || distance.Z > half.Z + reach.Z) return Verdict.Outside;
        if (distance.X + reach.X <= half.X && distance.Y + reach.Y <= half.Y && distance.Z + reach.Z <= half.Z) return Verdict.Inside;
        return Verdict.Unsure;
    }
}
