/*
 * Describes the first level as data: Build fills a new CourseLayout with floors, discs, walls,
 * speed patches, stage volumes, bot points and checkpoints, and returns it. Racers run along +z,
 * and nearly everything is placed by absolute coordinates, so moving a section means moving its
 * floor, rails, stages, points and hazards together. AddPoints pairs its groups with StageZ, while
 * PlaceHazards and AddMovers add to the same layout. PlaceHazards rewrites the discs, so it has to
 * run after they are added.
 */
using System.Collections.Immutable;
using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// Level 1, "Spin Cycle": five spinning discs set into gaps of the floor, sweeper arms riding on them,
/// a slalom, a speed strip, a mud patch, a three-lane fork (the random stage) and a zigzag chicane.
/// </summary>
public static partial class RotatorCourse
{
    public const string Title = "Spin Cycle";

    public const float HalfWidth = 7f;
    public const float FinishZ = 130f;
    /// <summary>
    /// Leaves 12 m of floor past the finish line, enough to hold the last group of points at z =
    /// 135.
    /// </summary>
    public const float EndZ = 142f;

    /// <summary>Spin of each disc in degrees per second (the `Rotator`'s `rotfloat`).</summary>
    public const float Disc1Spin = -30f;
    /// <summary>
    /// The left disc takes this spin and the right one its negative, so their inner edges move the
    /// same way along z where they meet.
    /// </summary>
    public const float Disc2Spin = 45f;
    public const float Disc3Spin = -40f;
    public const float Disc4Spin = 35f;
    /// <summary>
    /// Lifts the discs 2 cm above the floor at y = 0, so the two surfaces do not coincide where a
    /// disc's rim overlaps the floor.
    /// </summary>
    public const float DiscTop = 0.02f;

    /// <summary>Stage volume positions along z: entry k is the volume named k + 1; the 13th is "checkrandom".</summary>
    public static readonly ImmutableArray<float> StageZ =
    [
        11f, 15f, 20f, 24.5f, 30f, 35.5f, 41f, 47f, 52f, 57f, 62f, 67f, 70f, 77f, 83f, 89f, 94f, 99f, 105f, 110.5f, 116f, 124f,
    ];

    /// <summary>
    /// Counted from 1 like the stage names, so its position is StageZ[12] = 70, 2 m before the lane
    /// walls begin.
    /// </summary>
    public const int RandomStage = 13;
    /// <summary>
    /// A third of the 14 m floor, and also the centre line of each outer lane; the lane walls stand
    /// at half of it, x = -2.335 and 2.335.
    /// </summary>
    public const float LaneX = 4.67f;

    public static readonly CourseTheme Theme = new(
        Colour.FromHex(0x3E9BEA), Colour.FromHex(0xD4F0FF), Colour.FromHex(0xDDF2FF), 70f, 260f,
        Colour.FromHex(0x8CA3C8), Colour.FromHex(0xFFF3D9), new Vector3(-0.35f, -1f, 0.45f));

    public static CourseLayout Build()
    {
        var course = new CourseLayout(Title, SceneNames.RotatorLevel, Theme);

        // Floors between the disc gaps.
        RotatorJumps.Place(course, HalfWidth, FloorPaint);
        // Each gap is shorter than the disc that fills it. Here the floor stops at 48.6 and
        // resumes at 55.4, while the disc 2 pair, radius 4 about z = 52, reaches from 48 to 56 and
        // so overlaps both edges by 0.6 m at its centre line.
        course.Floor("floor speedway", -HalfWidth, HalfWidth, 34f, 48.6f, FloorPaint);
        course.Floor("floor fork", -HalfWidth, HalfWidth, 55.4f, 87f, FloorPaint);
        course.Floor("floor chicane", -HalfWidth, HalfWidth, 99f, 112f, FloorPaint);
        course.Floor("floor finish", -HalfWidth, HalfWidth, 122f, EndZ, FloorPaint);
        CourseDecor.Pads(course, HalfWidth, FinishZ, EndZ);

        course.Turntables.Add(new Turntable("disc 1", new Vector3(0f, DiscTop, 28f), 7.2f, Disc1Spin, 2, DiscPaint, ArmPaint));
        course.Turntables.Add(new Turntable("disc 2 left", new Vector3(-3.6f, DiscTop, 52f), 4f, Disc2Spin, 1, DiscPaintAlt, ArmPaint));
        course.Turntables.Add(new Turntable("disc 2 right", new Vector3(3.6f, DiscTop, 52f), 4f, -Disc2Spin, 1, DiscPaintAlt, ArmPaint));
        course.Turntables.Add(new Turntable("disc 3", new Vector3(0f, DiscTop, 93f), 7.2f, Disc3Spin, 3, DiscPaint, ArmPaint));
        course.Turntables.Add(new Turntable("disc 4", new Vector3(0f, DiscTop, 117f), 6.2f, Disc4Spin, 2, DiscPaintAlt, ArmPaint));
        foreach (Turntable disc in course.Turntables)
        {
            // A square of half-side 0.7 r has its corners at 0.99 r, so the ground volume stays
            // within the round disc: radius 7.2 gives a half-side of 5.04 and corners 7.13 m out.
            float half = disc.Radius * 0.7f;
            course.GroundVolume(disc.Name + " ground", disc.Top.X - half, disc.Top.X + half, disc.Top.Z - half, disc.Top.Z + half, disc.Top.Y);
        }

        // Rails follow the same z ranges as the floors, which leaves the sides open at the discs.
        CourseDecor.Rails(course, "start", HalfWidth, -8f, 22f, RailPaint);
        CourseDecor.Rails(course, "speedway", HalfWidth, 34f, 48.6f, RailPaint);
        CourseDecor.Rails(course, "fork", HalfWidth, 55.4f, 87f, RailPaint);
        CourseDecor.Rails(course, "chicane", HalfWidth, 99f, 112f, RailPaint);
        CourseDecor.Rails(course, "finish", HalfWidth, 122f, EndZ, RailPaint);
        // Its front face lies at z = -8, where the start rails begin.
        course.Box("back wall", new Vector3(0f, 1f, -8.2f), new Vector3(2f * HalfWidth + 0.8f, 2f, 0.4f), RailPaint, BlockRole.Wall);

        // Slalom.
        course.Pillar("slalom 1", 0f, 13.5f, 0.6f, 1.6f, PillarPaint);
        course.Pillar("slalom 2", -3.5f, 18.5f, 0.6f, 1.6f, PillarPaint);
        course.Pillar("slalom 3", 3.5f, 18.5f, 0.6f, 1.6f, PillarPaint);

        // Speedway: a boost down the middle between two bumpers (placed with the hazards).
        CourseDecor.SpeedPatch(course, Tags.Speeder, "speedway boost", -2f, 2f, 37f, 45f, CoursePalette.Speeder);

        // Mud, then the three-lane fork: a boost in the middle lane, mud in the right one.
        CourseDecor.SpeedPatch(course, Tags.SlowDown, "mud", -HalfWidth, HalfWidth, 58f, 65f, CoursePalette.Mud);
        // At 14 m long about z = 79, the lane walls run from z = 72 to 86 and end 1 m before the
        // fork's floor does.
        course.Box("lane wall L", new Vector3(-LaneX / 2f, 0.6f, 79f), new Vector3(0.5f, 1.2f, 14f), WallPaint, BlockRole.Wall);
        course.Box("lane wall R", new Vector3(LaneX / 2f, 0.6f, 79f), new Vector3(0.5f, 1.2f, 14f), WallPaint, BlockRole.Wall);
        CourseDecor.SpeedPatch(course, Tags.Speeder, "middle lane boost", -1.8f, 1.8f, 73f, 77f, CoursePalette.Speeder);
        CourseDecor.SpeedPatch(course, Tags.SlowDown, "right lane mud", 2.6f, HalfWidth, 73f, 77f, CoursePalette.Mud);
        // Each block narrows its lane without closing it: this one covers x = -6.3 to -4.9,
        // leaving about 2.3 m free between it and the lane wall.
        course.Box("lane block L", new Vector3(-5.6f, 0.5f, 81f), new Vector3(1.4f, 1f, 1f), PillarPaint, BlockRole.Wall);
        course.Box("lane block M", new Vector3(0.9f, 0.5f, 81f), new Vector3(1.4f, 1f, 1f), PillarPaint, BlockRole.Wall);
        course.Box("lane block R", new Vector3(3.8f, 0.5f, 81f), new Vector3(1.4f, 1f, 1f), PillarPaint, BlockRole.Wall);

        // Chicane.
        course.Box("chicane wall 1", new Vector3(-2.5f, 0.6f, 103f), new Vector3(9f, 1.2f, 0.6f), WallPaint, BlockRole.Wall);
        // The first wall covers x = -7 to 2 and this one x = -2 to 7, so the openings are 5 m wide
        // on opposite sides and racers must cross over in between.
        course.Box("chicane wall 2", new Vector3(2.5f, 0.6f, 108f), new Vector3(9f, 1.2f, 0.6f), WallPaint, BlockRole.Wall);

        // Last boosts before the line.
        CourseDecor.SpeedPatch(course, Tags.Speeder, "final boost L", -6f, -3f, 124.5f, 129f, CoursePalette.Speeder);
        CourseDecor.SpeedPatch(course, Tags.Speeder, "final boost R", 3f, 6f, 124.5f, 129f, CoursePalette.Speeder);

        course.StartGrid(8, 4, 1.5f, 1.6f, 6f);

        // k is the stage's name, counted from 1, hence StageZ[k - 1]. The extra 0.5 m of
        // half-width carries each volume past the floor's edge, so hugging a rail does not avoid
        // it.
        for (int k = 1; k <= StageZ.Length; k++)
        {
            if (k == RandomStage) course.RandomStage(StageZ[k - 1], HalfWidth + 0.5f);
            else course.Stage(k, StageZ[k - 1], HalfWidth + 0.5f);
        }
        AddPoints(course);

        course.Checkpoint(12f, HalfWidth);
        course.Checkpoint(46f, HalfWidth);
        course.Checkpoint(86f, HalfWidth);
        course.Checkpoint(110f, HalfWidth);
        // Gives every disc already in the list its arm force, so a disc added below this call
        // would go without. It also adds five more checkpoints, at all the respawn positions but
        // the first.
        PlaceHazards(course);

        course.FinishLine(FinishZ, HalfWidth);
        course.Camera = new CameraPath(new Vector3(0f, 3f, 126f), new Vector3(0f, 1f, 3f), new Vector3(0f, 1f, 3.6f));

        CourseDecor.Arch(course, "start arch", 8.5f, HalfWidth, CoursePalette.ArchPost, RailPaint);
        CourseDecor.Arch(course, "finish arch", FinishZ, HalfWidth, CoursePalette.ArchPost, CoursePalette.FinishArch);
        CourseDecor.Islands(course, HalfWidth, EndZ, CoursePalette.Grass, CoursePalette.Rock);
        CourseDecor.Clouds(course, HalfWidth, EndZ, CoursePalette.Cloud);
        AddMovers(course);
        return course;
    }

    /// <summary>Group k lies just past stage volume k + 1, so a bot running to it moves on to the next stage.</summary>
    private static void AddPoints(CourseLayout course)
    {
        // Groups 1 to 21 lie 1.2 m past the next stage volume: group 1 is at 16.2 and stage 2 at
        // StageZ[1] = 15. A change to StageZ needs the same change here.
        course.Points(1, 16.2f, -4.5f, 0f, 4.5f);
        course.Points(2, 21.2f, -4f, 0f, 4f);
        course.Points(3, 25.7f, -3f, 0f, 3f);
        course.Points(4, 31.2f, -3f, 0f, 3f);
        course.Points(5, 36.7f, -4.5f, 0f, 4.5f);
        course.Points(6, 42.2f, -3.5f, 0f, 3.5f);
        // Two points instead of three, each in line with the centre of one of the paired discs at
        // x = -3.6 and 3.6.
        course.Points(7, 48.2f, -3.6f, 3.6f);
        course.Points(8, 53.2f, -3.6f, 3.6f);
        course.Points(9, 58.2f, -4f, 0f, 4f);
        course.Points(10, 63.2f, -4f, 0f, 4f);
        course.Points(11, 68.2f, -LaneX, 0f, LaneX);
        course.Points(12, 71.2f, -LaneX, 0f, LaneX);
        course.Points(13, 78.2f, -LaneX, 0f, LaneX);
        course.Points(14, 84.2f, -LaneX, 0f, LaneX);
        course.Points(15, 90.2f, -3f, 0f, 3f);
        course.Points(16, 95.2f, -3f, 0f, 3f);
        // The points lead to the chicane's openings: x = 3 and 5 for the gap right of the first
        // wall, then -4.5 and -3 for the gap left of the second.
        course.Points(17, 100.2f, 3f, 5f);
        course.Points(18, 106.2f, -4.5f, -3f);
        course.Points(19, 111.7f, -3f, 0f, 3f);
        course.Points(20, 117.2f, -3f, 0f, 3f);
        course.Points(21, 125.2f, -4.5f, 0f, 4.5f);
        // No stage volume follows the last one, so this group lies 5 m beyond the finish and draws
        // bots across the line.
        course.Points(22, FinishZ + 5f, -4f, 0f, 4f);
    }
}
