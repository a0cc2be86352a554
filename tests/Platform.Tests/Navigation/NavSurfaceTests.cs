/*
 * Bakes one shared surface holding a floor, steps, bridges, walls, a steep slab and a wedge, then
 * questions it in three ways. Heights are read straight from the surface, reach is judged by
 * planning an agent's path over it, and straight lines are walked from one place to another. The
 * surface is static and shared by the tests, which read from it and put agents in a crowd of their
 * own. Moving or resizing a piece in the bake therefore shifts the expected numbers in several
 * tables at once.
 */
using System.Numerics;
using WobbleRush.Platform.Navigation;

namespace WobbleRush.Platform.Tests.Navigation;

public class NavSurfaceTests
{
    // One floor with a piece of each kind on it; the default agent climbs 0.45 m, needs 1.6 m and keeps 0.5 m clear.
    private static readonly NavSurface Surface = NavSurface.Bake(
    [
        Courses.Floor(40f, 40f),
        NavSource.Box(new Vector3(-14f, 0.15f, -14f), new Vector3(3f, 0.15f, 3f)),
        NavSource.Box(new Vector3(14f, 0.4f, -14f), new Vector3(3f, 0.4f, 3f)),
        NavSource.Box(new Vector3(0f, 2.6f, 10f), new Vector3(2f, 0.1f, 6f)),
        NavSource.Box(new Vector3(-12f, 1.05f, 10f), new Vector3(2f, 0.05f, 2f), NavSourceKind.Obstacle),
        Courses.Wall(6f, 5f, 6.4f, 15f),
        NavSource.Box(new Vector3(14f, 1f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 3f), new Vector3(2f, 0.1f, 1.5f)),
        NavSource.ConvexHull(new Vector3(-14f, 0f, -2f), Quaternion.Identity,
            [new(-2f, 0f, 0f), new(2f, 0f, 0f), new(-2f, 0f, 4f), new(2f, 0f, 4f), new(-2f, 1f, 4f), new(2f, 1f, 4f)]),
    ]);

    /// <summary>
    /// A null height means the point must have no walkable surface. The other numbers follow from
    /// the boxes' half sizes: the step is centred at 0.15 with half height 0.15, so its top is 0.3.
    /// The bridge's underside is at 2.5, leaving the 1.6 m of head room, while the low bar's is at
    /// 1.0 and does not.
    /// </summary>
    public static TheoryData<string, Vector3, float?> Heights => new()
    {
        { "open floor", new Vector3(0f, 0f, 0f), 0f },
        { "a step within the climb", new Vector3(-14f, 0.3f, -14f), 0.3f },
        { "a block above the climb", new Vector3(14f, 0.8f, -14f), 0.8f },
        { "the floor under a high bridge", new Vector3(0f, 0f, 10f), 0f },
        { "the bridge", new Vector3(0f, 2.7f, 10f), 2.7f },
        { "the floor under a low bar", new Vector3(-12f, 0f, 10f), null },
        { "closer to a wall than the radius", new Vector3(6.7f, 0f, 10f), null },
        { "clear of the wall", new Vector3(7.5f, 0f, 10f), 0f },
        { "a slab too steep, and the floor under it", new Vector3(14f, 1f, 10f), null },
        { "halfway up a wedge", new Vector3(-14f, 0.5f, 0f), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void The_bake_keeps_walkable_tops_with_head_room_and_carves_the_rest(string _, Vector3 point, float? height)
    {
        bool walkable = Surface.TryGetHeight(point, out float found);
        Assert.Equal(height.HasValue, walkable);
        if (height.HasValue) Assert.Equal(height.Value, found, 0.01f);
    }

    /// <summary>
    /// The wedge rises 1 m over 4 m from z = -2, so at z = 0.8 its top is 2.8 / 4 = 0.7. Unlike the
    /// block's sheer 0.8 m side, that slope gives a way up.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Reach => new()
    {
        { "up a step within the climb", new Vector3(-14f, 0.3f, -14f), true },
        { "onto a block above the climb", new Vector3(14f, 0.8f, -14f), false },
        { "onto a bridge with no way up", new Vector3(0f, 2.7f, 10f), false },
        { "under the bridge", new Vector3(0f, 0f, 12f), true },
        { "up a wedge", new Vector3(-14f, 0.7f, 0.8f), true },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void Agents_reach_only_what_they_can_step_onto(string _, Vector3 destination, bool reached)
    {
        var crowd = new NavCrowd(Surface);
        var agent = new NavAgent();
        crowd.Add(agent);
        agent.Destination = destination;
        crowd.Step(0.02f);
        // An unreachable destination still yields a path, to the nearest point that can be
        // reached, so having corners proves nothing. What tells the cases apart is whether the
        // last corner lies on the destination.
        Assert.Equal(reached, Vector3.Distance(agent.Corners[^1], destination) < 0.05f);
    }

    /// <summary>
    /// The null rows expect the walk to be stopped, by a wall, by a rise above the climb or by the
    /// edge of the surface. The two bridge rows cross much the same ground at different heights, so
    /// they catch a walk that slips onto the wrong layer.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float?> Lines => new()
    {
        { "far across open floor", new Vector3(-10f, 0f, -6f), new Vector3(10f, 0f, -9f), 0f },
        { "back the other way", new Vector3(10f, 0f, -9f), new Vector3(-10f, 0f, -6f), 0f },
        { "through a wall", new Vector3(3f, 0f, 10f), new Vector3(9f, 0f, 10.5f), null },
        { "along the floor under the bridge", new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 15f), 0f },
        { "along the bridge over the floor", new Vector3(0f, 2.7f, 6f), new Vector3(0.5f, 2.7f, 14f), 2.7f },
        { "up a step within the climb", new Vector3(-14f, 0f, -6f), new Vector3(-14f, 0.3f, -14f), 0.3f },
        { "onto a block above the climb", new Vector3(14f, 0f, -6f), new Vector3(14f, 0.8f, -14f), null },
        { "off the edge of the surface", new Vector3(0f, 0f, 0f), new Vector3(25f, 0f, 3f), null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_straight_line_ends_on_the_layer_it_walks_onto_or_nowhere_when_something_stops_it(string _, Vector3 from, Vector3 to, float? height)
    {
        int start = Surface.Locate(from);
        Assert.True(start >= 0);

        int end = Surface.Walk(from, start, to);

        Assert.Equal(height.HasValue, end >= 0);
        if (height.HasValue)
        {
            // Columns are numbered row by row, x plus z times the width, so this checks that the
            // walk ended over the target in plan. One column can hold several layers, as at the
            // bridge, so the height must be checked too.
            Assert.Equal(Surface.CellX(to.X) + Surface.CellZ(to.Z) * Surface.Width, Surface.Column[end]);
            Assert.Equal(height.Value, Surface.HeightAt(end, to.X, to.Z), 0.05f);
        }
    }
}
