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
    // Most volumes lie along the world axes, where carrying a point into the box's frame is a move alone.
    private readonly bool turned;

    public TriggerBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        this.center = center;
        toLocal = Quaternion.Inverse(rotation);
        this.half = half;
        turned = toLocal != Quaternion.Identity;
    }

    public enum Verdict { Inside, Outside, Unsure }

    /// <summary>Exact overlap with a sphere or capsule; false when the probe is neither.</summary>
    public bool TryOverlap(in TriggerProbe probe, out bool overlaps)
    {
        switch (probe.Shape)
        {
            case TriggerForm.Kind.Sphere:
                overlaps = DistanceSquared(ToLocal(probe.A)) <= probe.Radius * probe.Radius;
                return true;
            case TriggerForm.Kind.Capsule:
                overlaps = CapsuleOverlaps(ToLocal(probe.A), ToLocal(probe.B), probe.Radius);
                return true;
            default:
                overlaps = false;
                return false;
        }
    }

    private Vector3 ToLocal(Vector3 world) => turned ? Vector3.Transform(world - center, toLocal) : world - center;

    private float DistanceSquared(Vector3 local) => Vector3.DistanceSquared(local, Vector3.Clamp(local, -half, half));

    /// <summary>
    /// A capsule wholly inside or clear of the box (by its own box in the volume's frame) is settled at
    /// once, and so is one with an end's sphere in the box (a racer standing in a ground volume or passing
    /// a gate); else it gets the distance from its axis to the box.
    /// </summary>
    private bool CapsuleOverlaps(Vector3 a, Vector3 b, float radius)
    {
        Vector3 low = Vector3.Min(a, b) - new Vector3(radius), high = Vector3.Max(a, b) + new Vector3(radius);
        Vector3 reach = Vector3.Max(Vector3.Abs(low), Vector3.Abs(high));
        if (reach.X <= half.X && reach.Y <= half.Y && reach.Z <= half.Z) return true;
        if (low.X > half.X || low.Y > half.Y || low.Z > half.Z || high.X < -half.X || high.Y < -half.Y || high.Z < -half.Z) return false;
        float reachSquared = radius * radius;
        if (DistanceSquared(a) <= reachSquared || DistanceSquared(b) <= reachSquared) return true;
        return SegmentDistanceSquared(a, b) <= reachSquared;
    }

    /// <summary>
    /// The least squared distance from the segment to the box, exactly: the segment crosses the box's face
    /// planes at most six times, and between two crossings the squared distance is one quadratic in the
    /// segment's parameter, whose least is found in closed form.
    /// </summary>
    private float SegmentDistanceSquared(Vector3 a, Vector3 b)
    {
        Vector3 d = b - a;
        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        AddCrossings(a.X, d.X, half.X, cuts, ref count);
        AddCrossings(a.Y, d.Y, half.Y, cuts, ref count);
        AddCrossings(a.Z, d.Z, half.Z, cuts, ref count);
        cuts = cuts[..count];
        cuts.Sort();
        float least = float.MaxValue;
        for (int i = 0; i + 1 < cuts.Length; i++)
        {
            float from = cuts[i], to = cuts[i + 1];
            if (to <= from) continue;
            // Within the piece each axis is beyond the same face (or within the box) throughout.
            float middle = (from + to) * 0.5f;
            float square = 0f, linear = 0f, constant = 0f;
            Excess(a.X, d.X, half.X, middle, ref square, ref linear, ref constant);
            Excess(a.Y, d.Y, half.Y, middle, ref square, ref linear, ref constant);
            Excess(a.Z, d.Z, half.Z, middle, ref square, ref linear, ref constant);
            float t = square > 0f ? Math.Clamp(-linear / (2f * square), from, to) : from;
            least = MathF.Min(least, MathF.Max(0f, (square * t + linear) * t + constant));
        }
        return least;
    }

    private static void AddCrossings(float start, float along, float half, Span<float> cuts, ref int count)
    {
        if (along == 0f) return;
        float low = (-half - start) / along, high = (half - start) / along;
        if (low > 0f && low < 1f) cuts[count++] = low;
        if (high > 0f && high < 1f) cuts[count++] = high;
    }

    /// <summary>Adds one axis's share of the squared distance, (c + d·t)², where the point at <paramref name="t"/> lies beyond a face.</summary>
    private static void Excess(float start, float along, float half, float t, ref float square, ref float linear, ref float constant)
    {
        float at = start + along * t;
        float c;
        if (at > half) c = start - half;
        else if (at < -half) c = start + half;
        else return;
        square += along * along;
        linear += 2f * c * along;
        constant += c * c;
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
