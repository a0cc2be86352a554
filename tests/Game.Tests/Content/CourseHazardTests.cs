/*
 * Checks the built course layouts as plain geometry, with no physics run. Tests over all levels
 * take their level list and builder from CourseLayoutTests; the others build one named course
 * directly. Kill zones, respawn points, routes and start points are compared with the sizes and
 * centres of blocks and hazards. The helpers at the end answer whether a point is on floor or
 * inside something, and they all work on axis-aligned shapes.
 */
using System.Numerics;
using WobbleRush.Game.Content;

namespace WobbleRush.Game.Tests.Content;

public class CourseHazardTests
{
    public static TheoryData<int> Levels => CourseLayoutTests.Levels;

    private static CourseLayout Build(int level) => CourseLayoutTests.Build(level);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Whatever_falls_off_any_edge_or_through_any_gap_meets_a_kill_zone_and_nothing_is_destroyed(int level)
    {
        CourseLayout course = Build(level);
        Assert.Empty(course.VolumesTagged(Tags.Destroy));
        TriggerVolume floor = Assert.Single(course.Hazards.KillZones);
        // Centres are mid-height, so half the size is added for the top; the underside of a floor
        // block is found by subtracting it.
        float top = floor.Centre.Y + floor.Size.Y / 2f;
        float lowestUnderside = course.Blocks.Where(b => b.Role == BlockRole.Floor).Min(b => b.Centre.Y - b.Size.Y / 2f);
        Assert.True(top < lowestUnderside && top > -4f, $"kill floor top at {top}");

        // Every walkable piece, and a wide margin round it, lies over the kill floor.
        var footprints = course.Blocks.Where(b => b.Role == BlockRole.Floor).Select(b => (b.Centre, Half: new Vector2(b.Size.X, b.Size.Z) / 2f))
            .Concat(course.Turntables.Select(t => (t.Top, Half: new Vector2(t.Radius))));
        foreach ((Vector3 centre, Vector2 half) in footprints)
        {
            // The kill floor is taken as centred on x = 0. A piece at x = 2 with a half width of 6
            // needs 2 + 6 + 10 = 18 on that side, so a kill floor at least 36 wide. Half.Y holds
            // the half size along z, not a height.
            Assert.True(MathF.Abs(centre.X) + half.X + 10f <= floor.Size.X / 2f, $"{course.Name}: the sides at {centre} are not covered");
            Assert.True(centre.Z - half.Y - 10f >= floor.Centre.Z - floor.Size.Z / 2f && centre.Z + half.Y + 10f <= floor.Centre.Z + floor.Size.Z / 2f, $"{course.Name}: the ends at {centre} are not covered");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Respawn_points_follow_each_section_on_solid_floor_clear_of_every_obstacle(int level)
    {
        CourseLayout course = Build(level);
        List<RespawnLayout> respawns = course.Hazards.Respawns;
        Assert.True(respawns.Count >= 4, $"{course.Name} has {respawns.Count} respawn volumes");
        // Zipping the list with itself shifted by one compares neighbours; two volumes at the same
        // z fail.
        Assert.True(respawns.Zip(respawns.Skip(1)).All(p => p.First.Z < p.Second.Z), "respawn volumes run in course order");
        Assert.All(course.Turntables, t => Assert.Contains(respawns, r => r.Z > t.Top.Z));
        foreach (Vector3 p in respawns.SelectMany(CourseHazards.PointsOf))
        {
            Assert.True(OnFloor(course, p), $"{course.Name}: respawn point {p} is not over a floor");
            // The point is lifted to 0.5 because the height test is strict: a block 1 high
            // standing on y = 0 has its centre at 0.5, and a point at y = 0 would not count as
            // inside it.
            Assert.False(Blocked(course, p with { Y = 0.5f }), $"{course.Name}: respawn point {p} is inside an obstacle");
        }
        // Bots take their respawn from the "checkpoint" volumes: there is one at or before every respawn volume past the first.
        List<float> botCheckpoints = course.VolumesTagged(Tags.Checkpoint).Select(v => v.Centre.Z).ToList();
        // A respawn volume at z = 60 needs a checkpoint above 45 and up to 60.01; the hundredth
        // absorbs float rounding.
        Assert.All(respawns.Skip(1), r => Assert.Contains(botCheckpoints, z => z <= r.Z + 0.01f && z > r.Z - 15f));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_course_has_bumpers_and_side_pads_and_keeps_its_routes_and_start_clear_of_them(int level)
    {
        CourseLayout course = Build(level);
        Assert.NotEmpty(course.Hazards.Bumpers);
        Assert.NotEmpty(course.Hazards.PadPairs);
        // A throw fades linearly over the stun: it carries the player force × offset × stun / 2 across the course.
        float halfWidth = course.Blocks.Where(b => b.Role == BlockRole.Floor).Max(b => b.Size.X) / 2f;
        // With force 4, offset 5 and stun 1 the throw is 10, enough for a half width of 12, which
        // asks for 7.2.
        Assert.All(course.Hazards.PadPairs, pads => Assert.True(pads.Force * pads.OffsetX * pads.StunTime / 2f >= halfWidth * 0.6f, $"{pads.Name} throws too short"));
        IEnumerable<Vector3> points = course.Groups.SelectMany(g => g).Concat(course.StartPoints.Select(p => p with { Y = 0f }));
        // Route points and start points are tested at the same height, grown by the bean's radius,
        // so a whole body fits and not just its centre.
        Assert.All(points, p => Assert.False(InHazard(course, p with { Y = 0.5f }, BeanLayout.Radius), $"{course.Name}: {p} is inside a hazard"));
    }

    [Fact]
    public void Every_disc_of_the_rotator_course_carries_propeller_arms_and_both_senses_turn()
    {
        CourseLayout course = RotatorCourse.Build();
        // An empty list would pass this check, but the two below each need a matching disc.
        Assert.All(course.Turntables, t => Assert.True(t.ArmForce > 0f, $"{t.Name} has plain arms"));
        Assert.Contains(course.Turntables, t => t.DegreesPerSecond < 0f);
        Assert.Contains(course.Turntables, t => t.DegreesPerSecond > 0f);
    }

    [Fact]
    public void The_door_course_has_a_car_between_pushers_and_the_ball_course_a_fruit_penned_in_cheese()
    {
        CarShuttleLayout car = Assert.Single(DoorCourse.Build().Hazards.CarShuttles);
        Assert.InRange(car.HalfSpan, 2f, DoorCourse.HalfWidth);
        Assert.All(DoorCourse.RowZ, z => Assert.True(MathF.Abs(z - car.Z) > car.CarSize.Z + 2f, "the car stays clear of the door rows"));

        CourseLayout balls = BallCourse.Build();
        FruitLayout fruit = Assert.Single(balls.Hazards.Fruits);
        List<Block> cheese = balls.Blocks.Where(b => b.Tag == Tags.Cheese).ToList();
        Assert.Equal(4, cheese.Count);
        Assert.All(cheese, c => Assert.True(MathF.Abs(c.Centre.X - fruit.Start.X) < 3f && MathF.Abs(c.Centre.Z - fruit.Start.Z) < 3f));
        // The hop's height (v² / 2g, v = force × step ÷ mass) stays under the pen's walls.
        float hop = MathF.Pow(fruit.JumpForce * 0.02f / fruit.Mass, 2f) / (2f * 9.81f);
        // A force of 200 on a mass of 1 gives 4 m/s in one 0.02 s step, a hop of 16 / 19.62, about
        // 0.82 m. The 0.2 is headroom below the wall's top.
        Assert.True(hop < BallCourse.PenWallHeight - 0.2f, $"the fruit hops {hop} m, over its pen");
    }

    /// <summary>
    /// The point must lie at least 1 inside the edges of a single floor block, so a block 10 wide
    /// accepts x within 4 of its centre and a seam between two blocks does not count. Turntables,
    /// with 1 added round them, are ruled out. Height is ignored.
    /// </summary>
    private static bool OnFloor(CourseLayout course, Vector3 p) =>
        course.Blocks.Any(b => b.Role == BlockRole.Floor && MathF.Abs(p.X - b.Centre.X) <= b.Size.X / 2f - 1f && MathF.Abs(p.Z - b.Centre.Z) <= b.Size.Z / 2f - 1f)
        && !course.Turntables.Any(t => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(t.Top.X, t.Top.Z)) <= t.Radius + 1f);

    private static bool Blocked(CourseLayout course, Vector3 p) =>
        course.Blocks.Any(b => b.Role is BlockRole.Wall or BlockRole.Obstacle && Inside(b.Shape, b.Centre, b.Size, p, BeanLayout.Radius))
        || InHazard(course, p, BeanLayout.Radius);

    /// <summary>
    /// A bumper turned by a quarter has its x and z sizes swapped so it can be tested as an
    /// unrotated shape; multiples of 180 degrees leave them as they are. Pads are tested on both
    /// sides of x = 0. A car blocks its whole strip of z, whatever the point's x or height, because
    /// it moves across.
    /// </summary>
    private static bool InHazard(CourseLayout course, Vector3 p, float margin) =>
        course.Hazards.Bumpers.Any(b => Inside(b.Shape, b.Centre, b.YawDegrees % 180f == 0f ? b.Size : new Vector3(b.Size.Z, b.Size.Y, b.Size.X), p, margin))
        || course.Hazards.PadPairs.Any(pads => new[] { -1f, 1f }.Any(side => Inside(BlockShape.Box, new Vector3(side * pads.OffsetX, pads.PadSize.Y / 2f, pads.Z), pads.PadSize, p, margin)))
        || course.Hazards.CarShuttles.Any(car => MathF.Abs(p.Z - car.Z) < car.CarSize.Z / 2f + margin);

    private static bool Inside(BlockShape shape, Vector3 centre, Vector3 size, Vector3 p, float margin)
    {
        // For a cylinder Size.X is the diameter, and Size.Z is not read. The margin widens shapes
        // sideways only, never in height.
        if (shape == BlockShape.Cylinder)
            return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z)) < size.X / 2f + margin && MathF.Abs(p.Y - centre.Y) < size.Y / 2f;
        // The absolute difference folds all eight corners of the box into one, leaving one
        // comparison per axis.
        Vector3 d = Vector3.Abs(p - centre);
        return d.X < size.X / 2f + margin && d.Y < size.Y / 2f && d.Z < size.Z / 2f + margin;
    }
}
