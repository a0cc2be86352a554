using System.Numerics;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// A box volume as it stands this step, for a quick verdict on a candidate's bounding box before the
/// exact test: most volumes are boxes, and a racer well inside a large one needs no exact test at all.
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
