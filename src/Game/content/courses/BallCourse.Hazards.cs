using System.Collections.Immutable;
using System.Numerics;

namespace WobbleRush.Game.Content;

// Ball Blitz's hazards: the meadow's and the field's round bumpers, a hopping fruit penned in cheese among them,
// side pads on the last sprint, a kill floor that also takes the balls that roll off, and respawn volumes.
public static partial class BallCourse
{
    public const float BumperForce = 300f;
    public const float PadForce = 2.4f;
    public const float PadStun = 1f;

    /// <summary>The fruit's pen: a square of cheese walls in the middle of the meadow.</summary>
    public static readonly Vector3 PenCentre = new(0f, 0f, 27f);
    public const float PenHalfSize = 1.8f;
    public const float PenWallHeight = 1.8f;
    /// <summary>Hop of the 2 kg fruit: 5 m/s up at each landing, under the pen's walls.</summary>
    public const float FruitJump = 500f;

    public static readonly ImmutableArray<float> RespawnZ = [11f, 40f, 66f, 98f, 119f];

    private static void PlaceHazards(CourseLayout course)
    {
        CourseHazards hazards = course.Hazards;
        // Left of the middle they shove toward +x, right of it toward −x: always back into the course.
        (float X, float Z)[] meadow = { (-5f, 22f), (5f, 22f), (-3f, 33f), (3f, 33f) };
        for (int i = 0; i < meadow.Length; i++) hazards.Bumpers.Add(RoundBumper($"bumper {i + 1}", meadow[i].X, meadow[i].Z, 0.8f));
        for (int i = 0; i < 6; i++)
        {
            float x = (i % 3 - 1) * 5.5f + (i / 3 == 0 ? 0f : 2.75f);
            hazards.Bumpers.Add(RoundBumper($"field bumper {i}", x, 74f + (i / 3) * 9f, 0.9f));
        }

        float wall = 0.4f, span = 2f * PenHalfSize + wall;
        course.Blocks.Add(new Block("cheese N", BlockShape.Box, PenCentre + new Vector3(0f, PenWallHeight / 2f, PenHalfSize + wall / 2f), new Vector3(span, PenWallHeight, wall), CheesePaint, BlockRole.Wall, Tags.Cheese));
        course.Blocks.Add(new Block("cheese S", BlockShape.Box, PenCentre + new Vector3(0f, PenWallHeight / 2f, -PenHalfSize - wall / 2f), new Vector3(span, PenWallHeight, wall), CheesePaint, BlockRole.Wall, Tags.Cheese));
        course.Blocks.Add(new Block("cheese W", BlockShape.Box, PenCentre + new Vector3(-PenHalfSize - wall / 2f, PenWallHeight / 2f, 0f), new Vector3(wall, PenWallHeight, span), CheesePaint, BlockRole.Wall, Tags.Cheese));
        course.Blocks.Add(new Block("cheese E", BlockShape.Box, PenCentre + new Vector3(PenHalfSize + wall / 2f, PenWallHeight / 2f, 0f), new Vector3(wall, PenWallHeight, span), CheesePaint, BlockRole.Wall, Tags.Cheese));
        hazards.Fruits.Add(new FruitLayout("hopping fruit", PenCentre + new Vector3(0f, 0.7f, 0f), 0.6f, 2f, FruitJump, new Vector3(1.6f, 0f, 1.1f), FruitPaint));

        hazards.PadPairs.Add(new PadPairLayout("side pads", 112.5f, 6.5f, new Vector3(0.8f, 1f, 2f), PadForce, PadStun, CoursePalette.SidePad));

        hazards.KillFloor(HalfWidth, -8f, EndZ);
        foreach (float z in RespawnZ) hazards.Respawn(z, HalfWidth, -3f, 0f, 3f);
        course.Checkpoint(RespawnZ[4], HalfWidth);
    }

    private static BumperLayout RoundBumper(string name, float x, float z, float radius) =>
        new(name, BlockShape.Cylinder, new Vector3(x, 0.6f, z), new Vector3(2f * radius, 1.2f, 2f * radius), x < 0f ? 90f : 0f, BumperForce, BumperPaint);
}
