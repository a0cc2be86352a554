using System.Collections.Immutable;
using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// Level 3, "Ball Blitz": a wide meadow, a hedge-lined bridge, a field of bumpers and a last sprint, with
/// balls dropping from chutes above the course.
/// </summary>
public static partial class BallCourse
{
    public const string Title = "Ball Blitz";

    public const float HalfWidth = 9f;
    public const float BridgeHalfWidth = 4f;
    public const float HedgeHeight = 2.8f;
    public const float FinishZ = 126f;
    public const float EndZ = 138f;

    /// <summary>Stage volumes "1" … "5" along z.</summary>
    public static readonly ImmutableArray<float> StageZ = [11f, 38f, 64f, 96f, 118f];

    /// <summary>Height the balls drop from.</summary>
    public const float DropHeight = 16f;

    public static readonly CourseTheme Theme = new(
        Colour.FromHex(0x48B8E8), Colour.FromHex(0xE6FAF0), Colour.FromHex(0xE4F7EE), 70f, 260f,
        Colour.FromHex(0x90B4A0), Colour.FromHex(0xFFF8E0), new Vector3(-0.5f, -1f, 0.3f));

    public static CourseLayout Build()
    {
        var course = new CourseLayout(Title, SceneNames.BallLevel, Theme);
        AddFloors(course);
        CourseDecor.Pads(course, HalfWidth, FinishZ, EndZ);
        CourseDecor.Rails(course, "course", HalfWidth, -8f, EndZ, RailPaint);
        // No back wall here: the balls roll back toward the start and off its end.

        // The bridge: hedges narrow the course to 8 m, with a boost down its middle; they stand too tall
        // to be hopped onto from the raised deck between them.
        float hedge = HalfWidth - BridgeHalfWidth;
        course.Box("hedge L", new Vector3(-HalfWidth + hedge / 2f, HedgeHeight / 2f, 52f), new Vector3(hedge, HedgeHeight, 22f), HedgePaint, BlockRole.Wall);
        course.Box("hedge R", new Vector3(HalfWidth - hedge / 2f, HedgeHeight / 2f, 52f), new Vector3(hedge, HedgeHeight, 22f), HedgePaint, BlockRole.Wall);
        CourseDecor.SpeedPatch(course, Tags.Speeder, "bridge boost", -1.5f, 1.5f, 45f, 59f, CoursePalette.Speeder);
        BallJumps.Place(course, BridgeHalfWidth);

        // The bumper field (placed with the hazards) with two mud patches.
        CourseDecor.SpeedPatch(course, Tags.SlowDown, "mud L", -HalfWidth, -3f, 86f, 92f, CoursePalette.Mud);
        CourseDecor.SpeedPatch(course, Tags.SlowDown, "mud R", 3f, HalfWidth, 86f, 92f, CoursePalette.Mud);
        course.Box("field wall", new Vector3(0f, 0.5f, 104f), new Vector3(6f, 1f, 0.6f), BumperPaint, BlockRole.Wall);
        CourseDecor.SpeedPatch(course, Tags.Speeder, "final boost", -2.5f, 2.5f, 110f, 117f, CoursePalette.Speeder);

        course.StartGrid(8, 4, 1.6f, 1.6f, 6f);
        for (int k = 1; k <= StageZ.Length; k++) course.Stage(k, StageZ[k - 1], HalfWidth + 0.5f);
        course.Points(1, 42f, -2f, 0f, 2f);
        course.Points(2, 68f, -6f, -2f, 2f, 6f);
        course.Points(3, 99f, -6f, -2f, 2f, 6f);
        course.Points(4, 121f, -4f, 0f, 4f);
        course.Points(5, FinishZ + 5f, -4f, 0f, 4f);

        course.Checkpoint(12f, HalfWidth);
        course.Checkpoint(40f, BridgeHalfWidth);
        course.Checkpoint(66f, HalfWidth);
        course.Checkpoint(98f, HalfWidth);
        PlaceHazards(course);

        // Chutes above the course; balls drop from under each.
        float[] chuteZ = { 24f, 48f, 72f, 96f, 36f, 60f, 84f, 108f };
        for (int i = 0; i < chuteZ.Length; i++)
        {
            float x = i % 2 == 0 ? -3.5f : 3.5f;
            if (i >= 4) x = -x * 0.4f;
            course.BallPoints.Add(new Vector3(x, DropHeight, chuteZ[i]));
            course.Chutes.Add(new Block($"chute {i}", BlockShape.Cylinder, new Vector3(x, DropHeight + 1.4f, chuteZ[i]), new Vector3(2.6f, 1.6f, 2.6f), ChutePaint, BlockRole.Decor));
        }

        course.FinishLine(FinishZ, HalfWidth);
        course.Camera = new CameraPath(new Vector3(0f, 3f, 122f), new Vector3(0f, 1f, 3f), new Vector3(0f, 1f, 3.6f));

        CourseDecor.Arch(course, "start arch", 8.5f, HalfWidth, CoursePalette.ArchPost, RailPaint);
        CourseDecor.Arch(course, "finish arch", FinishZ, HalfWidth, CoursePalette.ArchPost, CoursePalette.FinishArch);
        CourseDecor.Islands(course, HalfWidth, EndZ, CoursePalette.Grass, CoursePalette.Rock);
        CourseDecor.Clouds(course, HalfWidth, EndZ, CoursePalette.Cloud);
        AddMovers(course);
        return course;
    }
}
