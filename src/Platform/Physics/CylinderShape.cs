using System.Numerics;
using Jitter2.Collision.Shapes;

namespace WobbleRush.Platform.Physics;

/// <summary>A cylinder along the object's local y axis; <see cref="Height"/> is the full height.</summary>
public sealed class CylinderShape : CollisionShape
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

    private (float Radius, float Height) Scaled(Vector3 scale) =>
        (MathF.Max(1e-3f, radius * MathF.Max(scale.X, scale.Z)), MathF.Max(1e-3f, height * scale.Y));

    private protected override Vector3 LocalHalfExtents(Vector3 scale)
    {
        (float r, float h) = Scaled(scale);
        return new Vector3(r, h * 0.5f, r);
    }

    internal override void BuildNatives(Vector3 offset, Quaternion turn, Vector3 scale) => AddPlaced(CreatePrimitive(scale), offset, turn, scale);

    private RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        (float r, float h) = Scaled(scale);
        return new Jitter2.Collision.Shapes.CylinderShape(h, r);
    }
}
