/*
 * Opens a real window, draws five red cubes and one vertex-coloured cube, and judges the result by
 * the draw count and the captured pixels. Row builds the scene through Add, and IsRed decides
 * which pixels belong to the red cubes.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Window;

public class CopiesDrawTests
{
    /// <summary>
    /// Cubes 1 wide at steps of 2 leave gaps between them, which the count of red runs relies on.
    /// </summary>
    private static readonly float[] CubeXs = [-4f, -2f, 0f, 2f, 4f];

    private static void Row(Scene scene)
    {
        SceneObject eye = scene.CreateObject("eye");
        eye.Position = new Vector3(0, 2, -10);
        eye.AddComponent<Camera>().FieldOfView = 50;
        scene.CreateObject("sun").AddComponent<DirectionalLight>().Object.Rotation = VectorMath.FromEulerDegrees(50, -30, 0);
        var red = new Material(new Colour(220, 30, 30));
        Mesh cube = Meshes.Cube(1);
        foreach (float x in CubeXs) Add(scene, $"cube {x}", cube, new Vector3(x, 1, 0), red);
        var painted = new MeshBuilder();
        painted.AddMesh(cube, Matrix4x4.Identity, new Colour(30, 200, 30));
        // The material is white, so green can come only from the vertex colours.
        Add(scene, "painted", painted.Build("painted"), new Vector3(0, 3, 0), new Material(Colour.White));
    }

    private static void Add(Scene scene, string name, Mesh mesh, Vector3 at, Material material)
    {
        SceneObject o = scene.CreateObject(name);
        o.Position = at;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        // Keeps still cubes from being merged, so that the draw count tests the drawing of copies.
        r.MergesWhenStill = false;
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

        // One draw for the five cubes that share a mesh and material, one for the painted cube.
        Assert.Equal(2, host.DrawCalls);
        // Finds the pixel row with the most red, which crosses the cubes, and counts green over
        // the whole frame.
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
            // A run starts where a red pixel follows one that is not red, so five separate cubes
            // give 5, while copies drawn on one spot give 1.
            if (IsRed(frame.GetPixel(x, bestRow)) && !IsRed(frame.GetPixel(x - 1, bestRow))) runs++;
        }
        Assert.Equal(CubeXs.Length, runs);
        Assert.True(green > 200, $"the vertex-coloured cube is missing or lost its colours ({green} green pixels)");
    }

    /// <summary>
    /// The red limit is half the material's 220, which leaves room for shading.
    /// </summary>
    private static bool IsRed(Colour c) => c.R > 110 && c.G < 80 && c.B < 80;
}
