/*
 * Builds the three race courses as plain layout data, with no host or scene, and checks their
 * counts and distances. The two theories run over Levels through Build and test what the courses
 * have in common; the three facts call one course's builder directly and test its own groups, door
 * rows or ball points. StageZ, OnWalkable and Inside supply the geometry, reading blocks as a
 * centre and a full size, so each size is halved before comparing. A course runs towards positive
 * Z, so "past" means a larger Z.
 */
using System.Numerics;
using WobbleRush.Game;
using WobbleRush.Game.Content;

namespace WobbleRush.Game.Tests.Content;

public class CourseLayoutTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3 };

    /// <summary>
    /// The ball course is the discard arm, so any number but 1 or 2 builds it. A level 4 added to
    /// Levels would get that course and fail on BuildIndex until it has its own arm.
    /// </summary>
    internal static CourseLayout Build(int level) => level switch
    {
        1 => RotatorCourse.Build(),
        2 => DoorCourse.Build(),
        _ => BallCourse.Build(),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_course_holds_a_full_field_and_is_long_enough(int level)
    {
        CourseLayout course = Build(level);
        Assert.Equal(level, course.BuildIndex);
        Assert.True(course.StartPoints.Count >= 31);
        Assert.True(course.Length >= 120f);
        Assert.NotNull(course.Finish);
        Assert.True(course.Finish!.Centre.Z >= 120f);
        Assert.NotEmpty(course.VolumesTagged(Tags.Checkpoint));
        Assert.NotEmpty(course.VolumesTagged(Tags.Ground));
        Assert.NotEmpty(course.VolumesTagged(Tags.SlowDown));
        Assert.NotEmpty(course.VolumesTagged(Tags.Speeder));
        // Start points are far enough apart that two beans never spawn inside each other.
        for (int i = 0; i < course.StartPoints.Count; i++)
            for (int j = i + 1; j < course.StartPoints.Count; j++)
                Assert.True(Vector3.Distance(course.StartPoints[i], course.StartPoints[j]) > 2f * BeanLayout.Radius + 0.2f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Route_points_and_start_points_stand_on_walkable_ground_clear_of_walls(int level)
    {
        CourseLayout course = Build(level);
        IEnumerable<Vector3> points = course.Groups.SelectMany(g => g).Concat(course.StartPoints.Select(p => p with { Y = 0f }));
        foreach (Vector3 p in points)
        {
            Assert.True(OnWalkable(course, p), $"{course.Name}: {p} is not over a floor or disc");
            // The point is tested at Y 0.3 whatever its own height, so only a wall whose vertical
            // span takes in 0.3 can block it. The bean's radius is the margin: a body standing
            // there must clear the wall, not just its centre.
            Block? wall = course.Blocks.FirstOrDefault(b => b.Role == BlockRole.Wall && Inside(b, p with { Y = 0.3f }, BeanLayout.Radius));
            Assert.True(wall == null, $"{course.Name}: {p} is inside {wall?.Name}");
        }
    }

    [Fact]
    public void Rotator_course_has_one_group_per_stage_each_past_the_next_stage_volume()
    {
        CourseLayout course = RotatorCourse.Build();
        List<TriggerVolume> stages = course.VolumesTagged(Tags.StageVolume).ToList();
        Assert.Equal(22, stages.Count);
        // One stage volume carries a special name in place of its number, which StageZ has to know
        // to find it.
        Assert.Single(stages, s => s.Name == SceneNames.RandomStageVolume);
        for (int k = 1; k <= 22; k++)
        {
            Assert.NotEmpty(course.Groups[k]);
            // A bot heading for group k must cross stage volume k + 1 on the way; group 22 lies past the finish.
            float limit = k < 22 ? StageZ(stages, k + 1) : course.Finish!.Centre.Z;
            Assert.All(course.Groups[k], p => Assert.True(p.Z > limit, $"gr{k} point {p} is not past {limit}"));
        }
        Assert.Equal(5, course.Turntables.Count);
    }

    [Fact]
    public void Door_course_has_one_point_per_door_in_door_order_and_a_group_past_the_last_row()
    {
        CourseLayout course = DoorCourse.Build();
        Assert.Equal(7, course.DoorRows.Count);
        // Most doors allowed per row, indexed by row number minus one: row 5 reads limits[4], so
        // at most 5 doors.
        int[] limits = { 6, 6, 6, 6, 5, 4, 3 };
        foreach (DoorRowLayout row in course.DoorRows)
        {
            Assert.InRange(row.DoorCentresX.Length, 1, limits[row.Row - 1]);
            // Compares in sequence, so index d must mean the same door in the row and in the group
            // with the row's number.
            Assert.Equal(row.DoorCentresX, course.Groups[row.Row].Select(p => p.X));
            Assert.Single(course.VolumesTagged(Tags.DoorRows[row.Row - 1]));
        }
        Assert.All(course.Groups[8], p => Assert.True(p.Z > course.Finish!.Centre.Z));
        Assert.Equal(new[] { "1", "2", "3", "4" }, course.VolumesTagged(Tags.StageVolume).Select(v => v.Name));
    }

    [Fact]
    public void Ball_course_has_five_groups_each_past_the_next_stage_volume_and_drop_points_above_ground()
    {
        CourseLayout course = BallCourse.Build();
        List<TriggerVolume> stages = course.VolumesTagged(Tags.StageVolume).ToList();
        Assert.Equal(5, stages.Count);
        for (int k = 1; k <= 5; k++)
        {
            // The fifth group has no stage volume after it and is measured against the finish.
            float limit = k < 5 ? StageZ(stages, k + 1) : course.Finish!.Centre.Z;
            Assert.All(course.Groups[k], p => Assert.True(p.Z > limit));
        }
        Assert.True(course.BallPoints.Count >= 4);
        // OnWalkable looks only at X and Z, so this asks for ground straight below the drop point
        // and, apart from that, a height above 5.
        Assert.All(course.BallPoints, p => Assert.True(OnWalkable(course, p with { Y = 0f }) && p.Y > 5f));
    }

    /// <summary>
    /// Volumes are found by name, which is the stage number except for the rotator course's random
    /// stage. The count of 22 tells that course apart, so a ball stage with the same number is
    /// still looked up by its number. Single throws if the name is missing or occurs twice.
    /// </summary>
    private static float StageZ(List<TriggerVolume> stages, int stage) =>
        stages.Single(s => s.Name == (stage == RotatorCourse.RandomStage && stages.Count == 22 ? SceneNames.RandomStageVolume : stage.ToString())).Centre.Z;

    /// <summary>
    /// Judges the footprint alone and ignores Y. Edges count as ground: a floor 14 wide centred on
    /// X 0 accepts -7 to 7.
    /// </summary>
    private static bool OnWalkable(CourseLayout course, Vector3 p) =>
        course.Blocks.Any(b => b.Role == BlockRole.Floor && MathF.Abs(p.X - b.Centre.X) <= b.Size.X / 2f && MathF.Abs(p.Z - b.Centre.Z) <= b.Size.Z / 2f)
        || course.Turntables.Any(t => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(t.Top.X, t.Top.Z)) <= t.Radius);

    /// <summary>
    /// The margin widens X and Z but not Y, and touching is not inside. A cylinder's Size.X is its
    /// diameter: at 1 with a margin of 0.5, points closer than 1 to the axis are inside.
    /// </summary>
    private static bool Inside(Block b, Vector3 p, float margin)
    {
        if (b.Shape == BlockShape.Cylinder)
            return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(b.Centre.X, b.Centre.Z)) < b.Size.X / 2f + margin && MathF.Abs(p.Y - b.Centre.Y) < b.Size.Y / 2f;
        Vector3 d = Vector3.Abs(p - b.Centre);
        return d.X < b.Size.X / 2f + margin && d.Y < b.Size.Y / 2f && d.Z < b.Size.Z / 2f + margin;
    }
}
