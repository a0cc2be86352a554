/*
 * Checks that physics, navigation and UI hit testing reflect a switch of activity before another
 * step or frame is run. Each test builds a small scene, confirms the starting state, flips
 * SetActive or Enabled, and queries the system straight away. Adding a step or frame between the
 * switch and its assertion would hide a late update, which is what these tests exist to catch.
 */
using System.Numerics;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Tests.Physics;
using WobbleRush.Platform.Tests.UI;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.Foundation;

/// <summary>Systems hear of switching as it happens: nothing waits for the next step or frame to be seen.</summary>
public class ActivationTests
{
    [Fact]
    public void A_shape_whose_parent_is_switched_off_leaves_the_physics_world_at_once_and_returns_when_switched_on()
    {
        var p = new PhysicsScene();
        SceneObject holder = p.Scene.CreateObject("holder");
        BoxShape floor = p.Floor();
        floor.Object.SetParent(holder);
        p.Steps(1);
        // Casts a new ray at each call, from y = 2 straight down for 5 units, so the results
        // before and after a switch can be compared.
        bool Hit() => p.World.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f, out _);
        Assert.True(Hit());

        holder.SetActive(false);
        Assert.DoesNotContain(floor, p.World.LiveShapes);
        Assert.False(Hit());

        holder.SetActive(true);
        // The parent is active again here, so this shows that the shape's own switch is enough to
        // keep it out.
        floor.Enabled = false;
        Assert.False(Hit());
        floor.Enabled = true;
        Assert.Contains(floor, p.World.LiveShapes);
        Assert.True(Hit());
    }

    [Fact]
    public void An_agent_whose_object_is_switched_off_leaves_the_crowd_at_once_and_rejoins_in_its_place()
    {
        var p = new PhysicsScene(gravity: false);
        p.Floor().NavigationStatic = true;
        NavAgent Bot(string name)
        {
            SceneObject o = p.Scene.CreateObject(name);
            o.Position = new Vector3(0f, 1f, 0f);
            return o.AddComponent<NavAgent>();
        }
        NavAgent first = Bot("first"), second = Bot("second"), third = Bot("third");
        NavigationSystem navigation = p.Scene.GetSystem<NavigationSystem>();
        // Only the second agent gets a destination, so its path and velocity show what
        // deactivation clears.
        second.Destination = new Vector3(0f, 0f, 10f);
        p.Steps(3);
        Assert.True(second.HasPath);

        second.Object.SetActive(false);
        Assert.Equal([first, third], navigation.Steered);
        Assert.False(second.HasPath);
        Assert.Equal(Vector3.Zero, second.Velocity);

        second.Object.SetActive(true);
        // The agent returns to the middle, not the end, so the steering order is the same as
        // before the switch. A path is pending again although the test has not set the destination
        // a second time.
        Assert.Equal([first, second, third], navigation.Steered);
        Assert.True(second.PathPending);
    }

    [Fact]
    public void A_rectangle_switched_off_leaves_the_draw_order_in_the_same_frame()
    {
        SceneObject? back = null, front = null;
        var ui = new UiFixture(canvas =>
        {
            back = UiFixture.Box(canvas, "back", Vector2.Zero, new Vector2(100f, 100f));
            front = UiFixture.Box(canvas, "front", Vector2.Zero, new Vector2(100f, 100f));
        });
        UiEventSystem events = ui.Host.Scene.GetSystem<UiEventSystem>();
        // Both boxes cover the same 100 by 100 area, so the point lies in both and the later child
        // wins.
        Assert.Same(front, events.HitTest(new Vector2(50f, 50f), out _));

        front!.SetActive(false);
        Assert.Same(back, events.HitTest(new Vector2(50f, 50f), out _));
        front.SetActive(true);
        Assert.Same(front, events.HitTest(new Vector2(50f, 50f), out _));
        // Moving in the tree reorders too: re-parented last, the back one is drawn, and hit, on top.
        back!.SetParent(null);
        // Detaching first makes this a new attachment, which puts the back box after the front one
        // among the canvas's children.
        back.SetParent(ui.Canvas);
        Assert.Same(back, events.HitTest(new Vector2(50f, 50f), out _));
    }
}
