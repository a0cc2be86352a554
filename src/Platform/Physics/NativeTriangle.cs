using Jitter2.Collision.Shapes;

namespace WobbleRush.Platform.Physics;

/// <summary>One triangle of a static mesh that knows which of our shapes it serves.</summary>
internal sealed class NativeTriangle : TriangleShape, INativeShape
{
    public NativeTriangle(CollisionShape owner, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Owner = owner;
    }

    public CollisionShape Owner { get; }
}
