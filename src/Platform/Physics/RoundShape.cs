using System.Numerics;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// A shape round about the object's local y axis (a capsule, a cylinder): a radius, scaled by the wider of
/// the object's x and z scales, and a full height, scaled by its y scale.
/// </summary>
public abstract class RoundShape : CollisionShape
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; MarkChanged(); } }
    }

    /// <summary>The full height, end to end.</summary>
    public float Height
    {
        get => height;
        set { if (height != value) { height = value; MarkChanged(); } }
    }

    /// <summary>Half the scaled height, given the scaled radius.</summary>
    private protected abstract float ScaledHalfHeight(float scaledHeight, float scaledRadius);

    private protected abstract INativeShape CreatePrimitive(float scaledRadius, float halfHeight);

    private protected sealed override Vector3 LocalHalfExtents(Vector3 scale)
    {
        (float r, float half) = Scaled(scale);
        return new Vector3(r, half, r);
    }

    internal sealed override void BuildNatives(Vector3 offset, Quaternion turn, Vector3 scale)
    {
        (float r, float half) = Scaled(scale);
        AddPlaced(CreatePrimitive(r, half), offset, turn, scale);
    }

    private (float Radius, float Half) Scaled(Vector3 scale)
    {
        float r = MathF.Max(1e-3f, radius * MathF.Max(scale.X, scale.Z));
        return (r, ScaledHalfHeight(height * scale.Y, r));
    }
}
