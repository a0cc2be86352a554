using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

// The engine's primitives, knowing which of our shapes they serve. One at its body's origin, unturned (most
// racers and scenery pieces) goes into the engine as it is; any other is carried by a PlacedShape.

internal sealed class NativeBox(CollisionShape owner, Vector3 size) : Jitter2.Collision.Shapes.BoxShape(size.X, size.Y, size.Z), INativeShape
{
    public CollisionShape Owner => owner;
}

internal sealed class NativeSphere(CollisionShape owner, float radius) : Jitter2.Collision.Shapes.SphereShape(radius), INativeShape
{
    public CollisionShape Owner => owner;
}

internal sealed class NativeCapsule(CollisionShape owner, float radius, float length) : Jitter2.Collision.Shapes.CapsuleShape(radius, length), INativeShape
{
    public CollisionShape Owner => owner;
}

internal sealed class NativeCylinder(CollisionShape owner, float height, float radius) : Jitter2.Collision.Shapes.CylinderShape(height, radius), INativeShape
{
    public CollisionShape Owner => owner;
}

internal sealed class NativeHull(CollisionShape owner, ReadOnlySpan<JVector> points) : PointCloudShape(points), INativeShape
{
    public CollisionShape Owner => owner;
}
