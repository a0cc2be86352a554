/*
 * Opens real windows, runs a few frames of a small scene and judges the result by counting
 * coloured pixels in a captured frame. One test draws a lit scene with sound, text and debug lines
 * and checks which side things show on; the other checks that copies of a mesh share a draw call.
 * LitScene and Row build the scenes, both through Add, and are registered by name and loaded
 * before the first frame. The colour limits and pixel counts in the tests depend on the positions,
 * colours and camera set there, so change them together.
 */
using System.Numerics;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.Window;

/// <summary>Tests that open the window; one class, so they never run at once (the window library is one per process).</summary>
public class WindowSmokeTests
{
    /// <summary>
    /// Cubes one unit wide stand two units apart, leaving a gap of one between neighbours; the
    /// array's length is also the number of red runs the test expects.
    /// </summary>
    private static readonly float[] CubeXs = [-4f, -2f, 0f, 2f, 4f];

    private static void LitScene(Scene scene)
    {
        // The camera gets its place from this parent and its downward tilt from its own local
        // rotation, so a mistake in combining the two would shift the picture.
        SceneObject rig = scene.CreateObject("rig");
        rig.Position = new Vector3(0, 3, -8);
        SceneObject eye = scene.CreateObject("eye", rig);
        eye.LocalRotation = VectorMath.FromEulerDegrees(15, 0, 0);
        eye.AddComponent<Camera>().FieldOfView = 50;
        SceneObject sun = scene.CreateObject("sun");
        sun.Rotation = VectorMath.FromEulerDegrees(50, -30, 0);
        sun.AddComponent<DirectionalLight>();
        Add(scene, "ground", Meshes.Plane(40, 40), new Vector3(0, 0, 0), new Material(new Colour(90, 160, 90), Patterns.Checker(64, 8, Colour.White, new Colour(200, 200, 200))));
        // Red stands at x = 3 and blue at x = -3, so a mirrored view swaps their halves of the
        // frame.
        Add(scene, "red", Meshes.Cube(2), new Vector3(3, 1, 0), new Material(new Colour(220, 30, 30)));
        Add(scene, "blue", Meshes.Sphere(1), new Vector3(-3, 1, 0), new Material(new Colour(30, 60, 220)));
        SceneObject canvas = scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        SceneObject label = scene.CreateObject("label", canvas);
        label.AddComponent<UiRect>().Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(600, 60));
        label.AddComponent<UiText>().Text = "Wobble ğüşİı 123";
        // Exercises the sound device, when there is one, through start, volume and loop handling.
        AudioSource music = scene.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = SynthRecipes.MusicLoop("loop", 140f, new[] { 60, 65 });
        music.Loop = true;
        music.PlayOnStart = true;
    }

    /// <summary>
    /// Returns the renderer so that Row can turn merging off on it.
    /// </summary>
    private static MeshRenderer Add(Scene scene, string name, Mesh mesh, Vector3 at, Material material)
    {
        SceneObject o = scene.CreateObject(name);
        o.Position = at;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private sealed class Post : IDebugDrawSource
    {
        public void DrawDebug(DebugLines lines)
        {
            for (float dx = -0.02f; dx <= 0.02f; dx += 0.01f) lines.Add(new Vector3(dx, 0.1f, 2f), new Vector3(dx, 4f, 2f), new Colour(255, 0, 255));
        }
    }

    [WindowFact]
    public void A_window_draws_a_lit_scene_with_plus_x_on_the_right_and_saves_it()
    {
        using WindowHost host = WindowHost.Open(new EngineOptions { Seed = 1 }, new WindowOptions { Title = "smoke" });
        host.VerticalSync = false;
        host.Engine.Scenes.Register("lit", 0, LitScene);
        host.Engine.Scenes.LoadNow("lit");
        host.Engine.DebugDraw.Add(new Post());
        host.Engine.DebugDraw.Visible = true;
        // Long enough for the still pieces to be merged into static batches, so those are what is drawn.
        for (int i = 0; i < 45; i++) host.RunFrame();
        Texture frame = host.CaptureFrame();

        Assert.Equal((1280, 720), (frame.Width, frame.Height));
        Assert.True(host.Engine.ActiveScene.Find("music")!.GetComponent<AudioSource>()!.IsPlaying);
        int red = 0, redOnRight = 0, blue = 0, blueOnLeft = 0, magenta = 0;
        var colours = new HashSet<Colour>();
        // Every fourth pixel both ways gives 320 x 180 = 57,600 samples, and the counts below are
        // in samples, not pixels.
        for (int y = 0; y < frame.Height; y += 4)
        {
            for (int x = 0; x < frame.Width; x += 4)
            {
                Colour c = frame.GetPixel(x, y);
                colours.Add(c);
                // The limits are ranges because lighting changes the shade of the material's
                // colour; 640 is the middle of the 1280-pixel width.
                if (c.R > 120 && c.G < 80 && c.B < 80) { red++; if (x > 640) redOnRight++; }
                if (c.B > 120 && c.R < 80 && c.G < 110) { blue++; if (x < 640) blueOnLeft++; }
                if (c.R > 200 && c.G < 60 && c.B > 200) magenta++;
            }
        }
        Assert.True(colours.Count > 50, $"the frame looks blank ({colours.Count} colours)");
        Assert.True(red > 50 && blue > 50, $"the red cube ({red}) or blue sphere ({blue}) is missing");
        // A tenth of the samples may fall on the wrong side; with 200 red ones, more than 180 must
        // be on the right.
        Assert.True(redOnRight > red * 0.9 && blueOnLeft > blue * 0.9, "the view is mirrored: +x must show on the right");
        Assert.True(magenta > 5, "the debug view's line is missing");

        // The process id keeps test runs going on at the same time from writing to the same
        // picture.
        string path = host.SaveScreenshot(Path.Combine(Path.GetTempPath(), $"wobble-smoke-{Environment.ProcessId}.png"));
        Assert.True(new FileInfo(path).Length > 1000);
        File.Delete(path);
    }

    private static void Row(Scene scene)
    {
        SceneObject eye = scene.CreateObject("eye");
        eye.Position = new Vector3(0, 2, -10);
        eye.AddComponent<Camera>().FieldOfView = 50;
        scene.CreateObject("sun").AddComponent<DirectionalLight>().Object.Rotation = VectorMath.FromEulerDegrees(50, -30, 0);
        var red = new Material(new Colour(220, 30, 30));
        Mesh cube = Meshes.Cube(1);
        // The cubes share one mesh and one material, which lets them go in one draw; with merging
        // left on, they could end up in a static batch and the draw count would no longer test
        // copies.
        foreach (float x in CubeXs) Add(scene, $"cube {x}", cube, new Vector3(x, 1, 0), red).MergesWhenStill = false;
        var painted = new MeshBuilder();
        // The green is written into the vertices while the material stays white, so green pixels
        // can come only from the vertex colours.
        painted.AddMesh(cube, Matrix4x4.Identity, new Colour(30, 200, 30));
        Add(scene, "painted", painted.Build("painted"), new Vector3(0, 3, 0), new Material(Colour.White)).MergesWhenStill = false;
    }

    [WindowFact]
    public void Copies_of_one_mesh_go_in_one_draw_each_at_its_own_place_and_vertex_colours_still_show()
    {
        using WindowHost host = WindowHost.Open(new EngineOptions { Seed = 1 }, new WindowOptions { Title = "copies", Sound = false });
        host.VerticalSync = false;
        host.Engine.Scenes.Register("row", 0, Row);
        host.Engine.Scenes.LoadNow("row");
        for (int i = 0; i < 3; i++) host.RunFrame();
        Texture frame = host.CaptureFrame();

        // One draw covers the five red cubes and one the painted cube, which has a mesh and
        // material of its own.
        Assert.Equal(2, host.DrawCalls);
        // Finds the row with the most red pixels, the first one on a tie, as a line that crosses
        // the cubes.
        int bestRow = 0, bestRed = 0, green = 0;
        for (int y = 0; y < frame.Height; y++)
        {
            int red = 0;
            for (int x = 0; x < frame.Width; x++)
            {
                Colour c = frame.GetPixel(x, y);
                if (IsRed(c)) red++;
                if (c.G > 120 && c.R < 90 && c.B < 90) green++;
            }
            if (red > bestRed) (bestRow, bestRed) = (y, red);
        }
        int runs = 0;
        for (int x = 1; x < frame.Width; x++)
        {
            // A run is counted where red follows a pixel that is not red. Five separate cubes give
            // 5, while copies all drawn at one place would give 1.
            if (IsRed(frame.GetPixel(x, bestRow)) && !IsRed(frame.GetPixel(x - 1, bestRow))) runs++;
        }
        Assert.Equal(CubeXs.Length, runs);
        Assert.True(green > 200, $"the vertex-coloured cube is missing or lost its colours ({green} green pixels)");
    }

    private static bool IsRed(Colour c) => c.R > 110 && c.G < 80 && c.B < 80;
}
