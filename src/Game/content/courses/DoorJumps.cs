namespace WobbleRush.Game.Content;

/// <summary>Door Dash's jumps: bollards in the mud between rows 3 and 4 that bots hop, and a jump pad between the bumpers after row 2.</summary>
public static class DoorJumps
{
    public const float PadZ = 43f;
    public const float BollardZ = 82f;

    public static void Place(CourseLayout course, float halfWidth)
    {
        CourseDecor.SpeedPatch(course, Tags.JumpPad, "jump pad", -1.5f, 1.5f, PadZ - 1.5f, PadZ + 1.5f, JumpPaints.Pad);

        course.Zone(Tags.CylinderObstacle, "bollard hop", -halfWidth, halfWidth, BollardZ - 3f, BollardZ - 2.2f);
        for (int i = 0; i < 4; i++)
        {
            float x = -4.5f + 3f * i;
            course.Pillar($"bollard {i}", x, BollardZ + (i % 2 == 0 ? -0.4f : 0.4f), 0.35f, 0.5f, JumpPaints.Bollard);
        }
    }
}
