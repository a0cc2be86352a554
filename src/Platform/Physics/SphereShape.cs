/*
 * Sizes a sphere for the engine: Scaled feeds both the half extents and the native primitive, so
 * the two agree on one radius.
 */
using System.Numerics;

namespace WobbleRush.Platform.Physics;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereShape : CollisionShape
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; MarkChanged(); } }
    }

    private protected override bool RotationInvariant => true;

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5; the 0.001 floor keeps a zero or negative product
    /// from reaching the engine.
    /// </summary>
    private float Scaled(Vector3 scale) => MathF.Max(1e-3f, radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    private protected override Vector3 LocalHalfExtents(Vector3 scale) => new(Scaled(scale));

    internal override void BuildNatives(Vector3 offset, Quaternion turn, Vector3 scale) => AddPlaced(CreatePrimitive(scale), offset, turn, scale);

    private NativeSphere CreatePrimitive(Vector3 scale) => new(this, Scaled(scale));
}
