using System.Collections.Immutable;
using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// Level 2, "Door Dash": seven rows of look-alike doors that funnel from six doors to three, with boosts,
/// mud and pillars between the rows.
/// </summary>
public static partial class DoorCourse
{
    public const string Title = "Door Dash";

    public const float HalfWidth = 7.5f;
    public const float FinishZ = 122f;
    public const float EndZ = 134f;

    public const float DoorWidth = 2.4f;
    public const float DoorHeight = 3.2f;

    /// <summary>Where each row stands along z, and how many doors it has (rows 1–4 up to six, then five, four, three).</summary>
    public static readonly ImmutableArray<float> RowZ = [22f, 36f, 50f, 64f, 78f, 92f, 106f];
    public static readonly ImmutableArray<int> RowDoors = [6, 6, 5, 5, 5, 4, 3];

    /// <summary>A door's point stands this far past its row, beyond the row's "l" volume, so a bot that stops at its point stands clear of the doorway.</summary>
    public const float PointBehindRow = 1.6f;
    public const float RowVolumeBehindRow = 0.9f;

    public static readonly CourseTheme Theme = new(
        Colour.FromHex(0x7B5CD6), Colour.FromHex(0xFFC9A8), Colour.FromHex(0xFFD9C2), 60f, 240f,
        Colour.FromHex(0xA48FC0), Colour.FromHex(0xFFE1C4), new Vector3(0.45f, -1f, 0.35f));

    public static CourseLayout Build()
    {
        var course = new CourseLayout(Title, SceneNames.DoorLevel, Theme);
        // Its ground volume spans the whole width: on this level entering one changes nothing, but leaving
        // one (shoved toward a rail) would leave a bot on the floor believing itself in the air.
        course.Ledge("floor", -HalfWidth, HalfWidth, -8f, EndZ, FloorPaint);
        CourseDecor.Pads(course, HalfWidth, FinishZ, EndZ);
        CourseDecor.Rails(course, "course", HalfWidth, -8f, EndZ, RailPaint);
        course.Box("back wall", new Vector3(0f, 1f, -8.2f), new Vector3(2f * HalfWidth + 0.8f, 2f, 0.4f), RailPaint, BlockRole.Wall);

        for (int r = 0; r < RowZ.Length; r++) AddRow(course, r + 1, RowZ[r], RowDoors[r]);

        // Between the rows.
        CourseDecor.SpeedPatch(course, Tags.Speeder, "boost 1", -2f, 2f, 26f, 32f, CoursePalette.Speeder);
        CourseDecor.SpeedPatch(course, Tags.SlowDown, "mud 1", -HalfWidth, HalfWidth, 54f, 59f, CoursePalette.Mud);
        CourseDecor.SpeedPatch(course, Tags.Speeder, "boost 2", -2f, 2f, 96f, 102f, CoursePalette.Speeder);
        CourseDecor.SpeedPatch(course, Tags.Speeder, "final boost", -3f, 3f, 112f, 118f, CoursePalette.Speeder);

        course.StartGrid(8, 4, 1.5f, 1.6f, 6f);

        // Stages 1–3 route to the first two rows, all before row 1, so that what a bot learns at the rows is
        // not overwritten; stage 4, behind row 1, has no route of its own, so a bot that stands still
        // further on keeps its door instead of heading back to row 2.
        course.Stage(1, 10f, HalfWidth + 0.5f);
        course.Stage(2, 15f, HalfWidth + 0.5f);
        course.Stage(3, RowZ[0] - 3f, HalfWidth + 0.5f);
        course.Stage(4, RowZ[0] + 3f, HalfWidth + 0.5f);
        DoorJumps.Place(course, HalfWidth);
        course.Points(8, FinishZ + 4f, -3f, 0f, 3f);

        course.Checkpoint(12f, HalfWidth);
        course.Checkpoint(RowZ[1] + 3f, HalfWidth);
        course.Checkpoint(RowZ[3] + 3f, HalfWidth);
        course.Checkpoint(RowZ[5] + 3f, HalfWidth);
        PlaceHazards(course);

        course.FinishLine(FinishZ, HalfWidth);
        course.Camera = new CameraPath(new Vector3(0f, 3f, 118f), new Vector3(0f, 1f, 3f), new Vector3(0f, 1f, 3.6f));

        CourseDecor.Arch(course, "start arch", 8.5f, HalfWidth, CoursePalette.ArchPost, RailPaint);
        CourseDecor.Arch(course, "finish arch", FinishZ, HalfWidth, CoursePalette.ArchPost, CoursePalette.FinishArch);
        CourseDecor.Islands(course, HalfWidth, EndZ, CoursePalette.Grass, CoursePalette.Rock);
        CourseDecor.Clouds(course, HalfWidth, EndZ, CoursePalette.Cloud);
        AddMovers(course);
        return course;
    }

    /// <summary>A row: its doors centred on the course, solid wall filling the rest of the width, its "l" volume and its points.</summary>
    private static void AddRow(CourseLayout course, int row, float z, int doors)
    {
        float span = doors * DoorWidth;
        var centres = new float[doors];
        for (int d = 0; d < doors; d++) centres[d] = -span / 2f + DoorWidth * (d + 0.5f);
        course.DoorRows.Add(new DoorRowLayout(row, z, centres, DoorWidth, DoorHeight, DoorPaint, FramePaint));

        float side = HalfWidth - span / 2f;
        if (side > 0.05f)
        {
            var size = new Vector3(side, DoorHeight + 0.6f, 0.6f);
            course.Box($"row {row} wall L", new Vector3(-HalfWidth + side / 2f, size.Y / 2f, z), size, FramePaint, BlockRole.Wall);
            course.Box($"row {row} wall R", new Vector3(HalfWidth - side / 2f, size.Y / 2f, z), size, FramePaint, BlockRole.Wall);
        }
        course.Zone(Tags.DoorRows[row - 1], $"row {row} passed", -HalfWidth, HalfWidth, z + RowVolumeBehindRow - 0.3f, z + RowVolumeBehindRow + 0.3f, 4f);
        foreach (float x in centres) course.Groups[row].Add(new Vector3(x, 0f, z + PointBehindRow));
    }
}
