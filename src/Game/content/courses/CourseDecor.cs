using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>The dressing every course shares: side rails, arches, floating islands and clouds.</summary>
public static class CourseDecor
{
    public const float RailHeight = 0.7f;
    public const float RailThickness = 0.4f;

    /// <summary>Low rails on both sides of the course between z0 and z1, so a runner is not pushed off by a shoulder bump.</summary>
    public static void Rails(CourseLayout course, string name, float halfWidth, float z0, float z1, Paint paint)
    {
        float x = halfWidth + RailThickness / 2f;
        var size = new Vector3(RailThickness, RailHeight, z1 - z0);
        course.Box(name + " rail L", new Vector3(-x, RailHeight / 2f, (z0 + z1) / 2f), size, paint, BlockRole.Wall);
        course.Box(name + " rail R", new Vector3(x, RailHeight / 2f, (z0 + z1) / 2f), size, paint, BlockRole.Wall);
    }

    /// <summary>An arch over the course: two posts and a banner beam. Posts stand just outside the rails.</summary>
    /// <summary>The checked start pad round the grid and the finish pad from the line to the course's end.</summary>
    public static void Pads(CourseLayout course, float halfWidth, float finishZ, float endZ)
    {
        course.Box("start pad", new Vector3(0f, 0.015f, -1f), new Vector3(2f * halfWidth, 0.03f, 14f), CoursePalette.StartPad, BlockRole.Decor);
        course.Box("finish pad", new Vector3(0f, 0.015f, (finishZ + endZ) / 2f), new Vector3(2f * halfWidth, 0.03f, endZ - finishZ), CoursePalette.FinishPad, BlockRole.Decor);
    }

    public static void Arch(CourseLayout course, string name, float z, float halfWidth, Paint posts, Paint beam, float height = 5.5f)
    {
        float x = halfWidth + 0.9f;
        course.Pillar(name + " post L", -x, z, 0.45f, height, posts, BlockRole.Wall);
        course.Pillar(name + " post R", x, z, 0.45f, height, posts, BlockRole.Wall);
        course.Box(name + " beam", new Vector3(0f, height + 0.5f, z), new Vector3(2f * x + 1.2f, 1.2f, 0.8f), beam, BlockRole.Decor);
    }

    /// <summary>Grassy islands floating below and beside the course, for depth.</summary>
    public static void Islands(CourseLayout course, float halfWidth, float length, Paint grass, Paint rock)
    {
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float z = -10f + i * (length + 20f) / 8f;
            float x = side * (halfWidth + 16f + (i * 7 % 5) * 3f);
            float y = -8f - (i * 3 % 4) * 2.5f;
            float r = 4f + (i * 5 % 3) * 2f;
            course.Blocks.Add(new Block($"island {i}", BlockShape.Cylinder, new Vector3(x, y, z), new Vector3(2f * r, 1.2f, 2f * r), grass, BlockRole.Decor));
            course.Blocks.Add(new Block($"island {i} rock", BlockShape.Sphere, new Vector3(x, y - 2.2f, z), new Vector3(1.8f * r, 4.5f, 1.8f * r), rock, BlockRole.Decor));
        }
    }

    /// <summary>Puffy clouds: clusters of white spheres high around the course.</summary>
    public static void Clouds(CourseLayout course, float halfWidth, float length, Paint cloud)
    {
        for (int i = 0; i < 7; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            var centre = new Vector3(side * (halfWidth + 22f + (i * 11 % 7) * 4f), 18f + (i * 5 % 4) * 3f, i * (length + 30f) / 7f);
            course.Ball($"cloud {i} a", centre, 4f, cloud);
            course.Ball($"cloud {i} b", centre + new Vector3(4.5f, -0.8f, 1f), 3f, cloud);
            course.Ball($"cloud {i} c", centre + new Vector3(-4.2f, -1f, -0.5f), 3.2f, cloud);
        }
    }

    /// <summary>How fast a boost's patch scrolls toward +z, the way it pushes (texture widths per second).</summary>
    public const float BoostScroll = 0.6f;

    /// <summary>A speed zone ("speeder", "slowdown", …) with its painted patch on the floor; a boost's patch runs like a belt.</summary>
    public static void SpeedPatch(CourseLayout course, string tag, string name, float x0, float x1, float z0, float z1, Paint paint, float top = 0f)
    {
        course.Zone(tag, name, x0, x1, z0, z1);
        Vector2 scroll = tag == Tags.Speeder ? new Vector2(0f, BoostScroll) : Vector2.Zero;
        course.Blocks.Add(new Block(name + " patch", BlockShape.Box, new Vector3((x0 + x1) / 2f, top + 0.015f, (z0 + z1) / 2f), new Vector3(x1 - x0, 0.03f, z1 - z0), paint, BlockRole.Decor, Scroll: scroll));
    }
}
