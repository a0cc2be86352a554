/*
 * Paints the sky around what is already in the depth buffer: a two-part gradient split at the
 * horizon, then the sun, then the clouds. DrawSkyBehind relies on the eye and view-projection that
 * the frame's preparation stored, and on the caller having set the matrix from AtFarPlane. World
 * directions become pixels on the CPU through Project, and the shapes are then drawn as flat 2D
 * ones.
 */
using System.Numerics;
using WobbleRush.Platform.Scenes;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

internal sealed partial class SceneRenderer
{
    /// <summary>The sky's gradient, the sun and the clouds, behind whatever is drawn already.</summary>
    private void DrawSkyBehind(RenderSettings settings, Camera camera, int width, int height, RenderWorld world, float time)
    {
        DrawSky(settings, camera, viewProjection, width, height);
        // Without a light this is the exact opposite of the fallback direction the lighting uses,
        // so the two must change together or the sun leaves the side the shading comes from.
        Vector3 sunward = world.Light != null ? -Vector3.Normalize(world.Light.Object.Forward) : Vector3.Normalize(new Vector3(-0.3f, 1f, -0.45f));
        DrawSkyDetail(settings, eye, viewProjection, width, height, sunward, time);
    }

    /// <summary>The screen's projection (raylib layout) with every point put on the far plane: depth equals w.</summary>
    private static Matrix4x4 AtFarPlane(Matrix4x4 screen)
    {
        // The third row gives z and the fourth w, so copying one over the other makes z / w equal
        // 1 for every point. The depth test passes on equal, so later sky shapes still cover
        // earlier ones.
        screen.M31 = screen.M41;
        screen.M32 = screen.M42;
        screen.M33 = screen.M43;
        screen.M34 = screen.M44;
        return screen;
    }

    /// <summary>The sun's glow and disc, and soft clouds drifting round the dome, all far away in world directions.</summary>
    private static void DrawSkyDetail(RenderSettings settings, Vector3 eye, Matrix4x4 viewProjection, int width, int height, Vector3 sunward, float time)
    {
        float unit = height / 720f;
        if (settings.SunVisible && sunward.Y > -0.05f && Project(eye + sunward * 900f, viewProjection, width, height, out Vector2 sun))
        {
            Rl.Raylib.DrawCircleGradient((int)sun.X, (int)sun.Y, 150f * unit, new Rl.Color(255, 244, 214, 110), new Rl.Color(255, 244, 214, 0));
            Rl.Raylib.DrawCircleV(sun, 42f * unit, new Rl.Color(255, 250, 232, 255));
        }
        for (int i = 0; i < settings.SkyClouds; i++)
        {
            // Spread round the horizon at a few heights, drifting slowly about the vertical.
            float azimuth = i * MathF.Tau / settings.SkyClouds + time * 0.006f + (i % 3) * 0.37f;
            // The remainder runs 0, 3, 2, 1 and repeats, giving elevations of 0.08, 0.35, 0.26 and
            // 0.17 radians, so neighbouring clouds differ in height.
            float elevation = 0.08f + 0.09f * (i * 7 % 4);
            var direction = new Vector3(MathF.Cos(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Sin(azimuth) * MathF.Cos(elevation));
            if (!Project(eye + direction * 900f, viewProjection, width, height, out Vector2 at)) continue;
            float size = (60f + 25f * (i % 3)) * unit;
            var white = new Rl.Color(255, 255, 255, 200);
            Rl.Raylib.DrawEllipse((int)at.X, (int)at.Y, size, size * 0.42f, white);
            Rl.Raylib.DrawCircleV(at + new Vector2(-size * 0.35f, -size * 0.18f), size * 0.38f, white);
            Rl.Raylib.DrawCircleV(at + new Vector2(size * 0.2f, -size * 0.26f), size * 0.46f, white);
        }
    }

    /// <summary>
    /// Returns false for points at or behind the eye, where dividing by W would mirror or blow up
    /// the position. The 300-pixel margin keeps shapes whose centre is off screen but whose edge
    /// may still show.
    /// </summary>
    private static bool Project(Vector3 world, Matrix4x4 viewProjection, int width, int height, out Vector2 screen)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        screen = default;
        if (clip.W <= 1e-4f) return false;
        screen = new Vector2((0.5f + 0.5f * clip.X / clip.W) * width, (0.5f - 0.5f * clip.Y / clip.W) * height);
        return screen.X > -300f && screen.X < width + 300f && screen.Y > -300f && screen.Y < height + 300f;
    }

    private static void DrawSky(RenderSettings settings, Camera camera, Matrix4x4 viewProjection, int width, int height)
    {
        Vector3 forward = camera.DrawnForward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        float horizon;
        // Looking straight up or down leaves no level heading to project, so the horizon is put
        // beyond the bottom or above the top edge.
        if (flat.LengthSquared() < 1e-6f)
        {
            horizon = forward.Y > 0 ? height * 2f : -height;
        }
        else
        {
            Vector3 far = camera.DrawnPosition + Vector3.Normalize(flat) * 1000f;
            Vector4 clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
            horizon = clip.W > 1e-4f ? (0.5f - 0.5f * clip.Y / clip.W) * height : (forward.Y > 0 ? height * 2f : -height);
        }
        // Clamping before the cast keeps a huge projected value within range. With a height of
        // 720, a horizon at 300 gives 300 rows above and 420 below; at 1440 the upper gradient
        // alone fills the screen.
        int h = (int)Math.Clamp(horizon, -height, height * 2f);
        if (h > 0) Rl.Raylib.DrawRectangleGradientV(0, 0, width, Math.Min(h, height), GpuConvert.Color(settings.SkyTop), GpuConvert.Color(settings.SkyHorizon));
        if (h < height) Rl.Raylib.DrawRectangleGradientV(0, Math.Max(0, h), width, height - Math.Max(0, h), GpuConvert.Color(settings.SkyHorizon), GpuConvert.Color(settings.SkyBottom));
    }
}
