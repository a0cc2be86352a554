using System.Numerics;

namespace WobbleRush.Game.Content;

// Door Dash's hazards: round bumpers between the rows, a pair of side pads, a car shuttling across the
// course between two pushers, a kill floor and a respawn volume behind every row.
public static partial class DoorCourse
{
    public const float BumperForce = 300f;
    public const float PadForce = 2.4f;
    public const float PadStun = 0.8f;

    /// <summary>The car lane: between rows 6 and 7, across the second boost.</summary>
    public const float CarZ = 99f;
    public const float CarPush = 1000f;

    private static void PlaceHazards(CourseLayout course)
    {
        CourseHazards hazards = course.Hazards;
        hazards.Bumpers.Add(new BumperLayout("bumper 1", BlockShape.Cylinder, new Vector3(-3.5f, 0.8f, 43f), new Vector3(1.2f, 1.6f, 1.2f), 90f, BumperForce, PillarPaint));
        hazards.Bumpers.Add(new BumperLayout("bumper 2", BlockShape.Cylinder, new Vector3(3.5f, 0.8f, 43f), new Vector3(1.2f, 1.6f, 1.2f), 0f, BumperForce, PillarPaint));
        hazards.Bumpers.Add(new BumperLayout("bumper 3", BlockShape.Cylinder, new Vector3(0f, 0.8f, 71f), new Vector3(1.4f, 1.6f, 1.4f), 45f, BumperForce, PillarPaint));

        hazards.PadPairs.Add(new PadPairLayout("side pads", 29f, 5.5f, new Vector3(0.8f, 1f, 2f), PadForce, PadStun, CoursePalette.SidePad));
        hazards.CarShuttles.Add(new CarShuttleLayout("car", CarZ, HalfWidth - 0.6f, new Vector3(1.4f, 1f, 1.8f), 4f, 4f, CarPush, CarPaint, PillarPaint));

        hazards.KillFloor(HalfWidth, -8f, EndZ);
        hazards.Respawn(12f, HalfWidth, -3f, 0f, 3f);
        foreach (float rowZ in RowZ) hazards.Respawn(rowZ + 3f, HalfWidth, -3f, 0f, 3f);
    }
}
