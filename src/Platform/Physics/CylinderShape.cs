namespace WobbleRush.Platform.Physics;

/// <summary>A cylinder along the object's local y axis; <see cref="RoundShape.Height"/> is the full height.</summary>
public sealed class CylinderShape : RoundShape
{
    private protected override float ScaledHalfHeight(float scaledHeight, float scaledRadius) => MathF.Max(1e-3f, scaledHeight) * 0.5f;

    private protected override INativeShape CreatePrimitive(float scaledRadius, float halfHeight) =>
        new NativeCylinder(this, 2f * halfHeight, scaledRadius);
}
