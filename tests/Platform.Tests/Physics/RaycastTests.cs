using System.Numerics;
using WobbleRush.Platform.Physics;

namespace WobbleRush.Platform.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_downward_ray_from_a_capsule_hits_the_floor_under_it_through_a_trigger_volume()
    {
        var p = new PhysicsScene();
        BoxShape floor = p.Floor(top: 1f);
        PhysicsBody racer = p.Capsule("racer", new Vector3(2, 1.9f, 0));
        p.Volume("zone", new Vector3(2, 1.5f, 0), new Vector3(3, 3, 3), "slowdown");
        p.Steps(20);
        CapsuleShape capsule = racer.Object.GetComponent<CapsuleShape>()!;
        float distToGround = capsule.Bounds.Extents.Y;
        Assert.Equal(0.9f, distToGround, 3);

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
}
