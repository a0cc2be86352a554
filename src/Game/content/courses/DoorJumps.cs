namespace WobbleRush.Game.Content;

/// <summary>Door Dash's jumps: a jump pad between the pillars after row 2, and bollards after row 5 that bots hop.</summary>
public static class DoorJumps
{
    public const float PadZ = 43f;
    public const float BollardZ = 85f;

    public static void Place(CourseLayout course, float halfWidth)
    {
        CourseDecor.SpeedPatch(course, Tags.JumpPad, "jump pad", -1.5f, 1.5f, PadZ - 1.5f, PadZ + 1.5f, JumpPaints.Pad);

        course.Zone(Tags.CylinderObstacle, "bollard hop", -halfWidth, halfWidth, BollardZ - 2.6f, BollardZ - 1.8f);
        for (int i = 0; i < 5; i++)
        {
            float x = -6f + 3f * i;
            course.Pillar($"bollard {i}", x, BollardZ + (i % 2 == 0 ? -0.4f : 0.4f), 0.35f, 0.5f, JumpPaints.Bollard);
        }
    }
}
