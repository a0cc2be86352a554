using System.Numerics;
using Jitter2.Collision;
using WobbleRush.Platform.Mathematics;

namespace WobbleRush.Platform.Physics;

// Ray casts against the scene's solid shapes.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPost rayPost;

    /// <summary>
    /// The nearest solid shape along a ray within <paramref name="maxDistance"/>. Trigger volumes are not
    /// hit, and neither is a shape the ray starts inside (a character's own capsule when it looks down).
    /// Shapes added or switched this frame count; bodies moved from outside are seen from the next step.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // Most rays are cast along an axis: a unit direction stays as it is, as normalising would leave it.
        Vector3 unit = direction.LengthSquared() == 1f ? direction : VectorMath.SafeNormalize(direction);
        if (unit == Vector3.Zero || !(maxDistance > 0f)) return false;
        // Taking in changes first also takes out a shape just turned into a volume: the tree then holds only solids.
        if (StructurePending) RefreshStructure(atStep: false);
        if (!world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(unit), maxDistance, null, rayPost,
                out IDynamicTreeProxy? proxy, out var normal, out float lambda))
        {
            return false;
        }
        CollisionShape shape = ((INativeShape)proxy!).Owner;
        hit = new RaycastHit(shape, origin + unit * lambda, VectorMath.SafeNormalize(JitterMath.ToV(normal)), lambda);
        return true;
    }

    private static bool RayKeeps(DynamicTree.RayCastResult result) => result.Lambda > 0f;
}
