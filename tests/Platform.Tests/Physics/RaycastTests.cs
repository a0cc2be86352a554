/*
 * Checks that rays report the right shape, point, normal and distance, and that shapes follow the
 * placement of their objects. One test casts down from a standing capsule as a grounded check
 * would; the other casts at a stretched and turned bar, once on its own object and once on a child
 * of a body. Both run physics steps before they cast.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_downward_ray_from_a_capsule_hits_the_floor_under_it_through_a_trigger_volume()
    {
        var p = new PhysicsScene();
        BoxShape floor = p.Floor(top: 1f);
        // The floor's top is at 1 and the capsule's half height is 0.9, so a centre at 1.9 starts
        // it just standing.
        PhysicsBody racer = p.Capsule("racer", new Vector3(2, 1.9f, 0));
        // This volume reaches from y 0 to 3 around the racer, so the ray starts inside it and must
        // still report the floor.
        p.Volume("zone", new Vector3(2, 1.5f, 0), new Vector3(3, 3, 3), "slowdown");
        p.Steps(20);
        CapsuleShape capsule = racer.Object.GetComponent<CapsuleShape>()!;
        float distToGround = capsule.Bounds.Extents.Y;
        Assert.Equal(0.9f, distToGround, 3);

        // The ray starts at the capsule's centre, so it needs the half height to get to the feet;
        // the extra 0.1 allows for a small gap to the floor.
        bool grounded = p.World.Raycast(racer.Object.Position, -Vector3.UnitY, distToGround + 0.1f, out RaycastHit hit);

        Assert.True(grounded);
        Assert.Same(floor.Object, hit.Object);
        Assert.Same(floor, hit.Shape);
        Assert.Equal("ground", hit.Shape.Tag);
        Assert.True(Vector3.Distance(new Vector3(2, 1, 0), hit.Point) < 0.03f, hit.Point.ToString());
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f);
        Assert.InRange(hit.Distance, 0.87f, 0.93f);
        Assert.False(p.World.Raycast(racer.Object.Position + Vector3.UnitY * 3f, Vector3.UnitY, 50f, out _), "nothing above");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shapes_take_their_objects_rotation_and_scale_and_a_child_its_place_on_the_body(bool onChild)
    {
        var p = new PhysicsScene(gravity: false);
        SceneObject holder = p.Scene.CreateObject("holder");
        holder.Position = new Vector3(0, 1, 0);
        SceneObject carrier = holder;
        if (onChild)
        {
            // With a body on the parent, the bar on the child becomes a shape of that body, placed
            // 1 m along z from it.
            holder.AddComponent<PhysicsBody>().IsKinematic = true;
            carrier = p.Scene.CreateObject("arm", holder);
            carrier.LocalPosition = new Vector3(0, 0, 1);
        }
        // A bar 1 m long along its own x, stretched to 6 m and turned a quarter: it lies along world z.
        carrier.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        carrier.LocalScale = new Vector3(6, 1, 1);
        carrier.AddComponent<BoxShape>().Size = new Vector3(1, 0.5f, 0.5f);
        float middle = onChild ? 1f : 0f;
        p.Steps(1);

        // The bar reaches 3 m either way from its middle along z, so a ray at 2.5 hits and one at
        // 3.5 misses.
        Assert.True(p.World.Raycast(new Vector3(5, 1, middle + 2.5f), -Vector3.UnitX, 10f, out RaycastHit hit), "hits near the far end");
        Assert.Same(carrier, hit.Object);
        // The bar is 0.5 thick, so its near face is at x 0.25 and a ray from x 5 travels 4.75.
        Assert.InRange(hit.Distance, 4.7f, 4.8f);
        Assert.True(Vector3.Distance(Vector3.UnitX, hit.Normal) < 1e-3f, hit.Normal.ToString());
        Assert.False(p.World.Raycast(new Vector3(5, 1, middle + 3.5f), -Vector3.UnitX, 10f, out _), "misses past the end");
        Bounds bounds = hit.Shape.Bounds;
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 6f), bounds.Size) < 1e-3f, bounds.ToString());
    }
}
