using System.Numerics;
using Jitter2.Collision.Shapes;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// A capsule along the object's local y axis. <see cref="Height"/> is the full height, cap to cap; a height
/// below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleShape : CollisionShape
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; MarkChanged(); } }
    }

    public float Height
    {
        get => height;
        set { if (height != value) { height = value; MarkChanged(); } }
    }

    private (float Radius, float Half) Scaled(Vector3 scale)
    {
        float r = MathF.Max(1e-3f, radius * MathF.Max(scale.X, scale.Z));
        float half = MathF.Max(r, height * scale.Y * 0.5f);
        return (r, half);
    }

    private protected override Vector3 LocalHalfExtents(Vector3 scale)
    {
        (float r, float half) = Scaled(scale);
        return new Vector3(r, half, r);
    }

    internal override void BuildNatives(Vector3 offset, Quaternion turn, Vector3 scale) => AddPlaced(CreatePrimitive(scale), offset, turn, scale);

    private RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        (float r, float half) = Scaled(scale);
        return new Jitter2.Collision.Shapes.CapsuleShape(r, 2f * (half - r));
    }
}
