namespace WobbleRush.Platform.Physics;

/// <summary>
/// A capsule along the object's local y axis. <see cref="RoundShape.Height"/> is the full height, cap to cap;
/// a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleShape : RoundShape
{
    private protected override float ScaledHalfHeight(float scaledHeight, float scaledRadius) => MathF.Max(scaledRadius, scaledHeight * 0.5f);

    private protected override INativeShape CreatePrimitive(float scaledRadius, float halfHeight) =>
        new NativeCapsule(this, scaledRadius, 2f * (halfHeight - scaledRadius));
}
