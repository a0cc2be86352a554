/*
 * Checks what a camera sees, first through whole scenes and then through the projection maths
 * alone. Game builds a scene in a headless host, runs one frame and returns the host, so variables
 * filled by a test's build callback are set by the time it asserts. The winding test needs no
 * scene: Make builds a shape by name, and Ndc projects its corners with matrices the test composes
 * itself.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Rendering;

public class VisibilityTests
{
    private static HeadlessHost Game(Action<Scene> build)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        host.Engine.Scenes.Register("s", 0, build);
        host.Engine.Scenes.LoadNow("s");
        host.RunFrame();
        return host;
    }

    private static MeshRenderer Cube(Scene scene, Vector3 at)
    {
        SceneObject o = scene.CreateObject("cube");
        o.Position = at;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Cube();
        r.Material = new Material(Colour.White);
        return r;
    }

    /// <summary>
    /// At depth 10 the 60° view reaches 10 * tan 30° = 5.77 up and 5.77 * 16 / 9 = 10.26 sideways,
    /// so a centre at x = 10 is inside, while at x = 11.5 or y = 7 even the cube's near edge stays
    /// out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(10f, 0f, 10f, true)]     // right, inside the 16:9 width (half-angle about 45.7°)
    [InlineData(11.5f, 0f, 10f, false)]   // right, beyond it
    [InlineData(0f, 7f, 10f, false)]     // above the 60° height
    [InlineData(0f, 0f, 1200f, false)]   // past the far plane
    public void A_renderer_is_visible_when_its_bounds_meet_a_cameras_view(float x, float y, float z, bool expected)
    {
        MeshRenderer? cube = null;
        HeadlessHost host = Game(scene =>
        {
            SceneObject rig = scene.CreateObject("rig");
            scene.CreateObject("cam", rig).AddComponent<Camera>();
            cube = Cube(scene, new Vector3(x, y, z));
        });
        Assert.Equal(expected, cube!.IsVisible);
    }

    [Fact]
    public void Any_camera_counts_and_a_disabled_renderer_or_camera_sees_nothing()
    {
        MeshRenderer? cube = null;
        Camera? front = null;
        HeadlessHost host = Game(scene =>
        {
            front = scene.CreateObject("front").AddComponent<Camera>();
            SceneObject back = scene.CreateObject("back");
            back.Rotation = VectorMath.FromEulerDegrees(0, 180, 0);
            back.AddComponent<Camera>().Enabled = false;
            cube = Cube(scene, new Vector3(0, 0, -10));
        });
        // The front camera looks along +Z, away from the cube at z = -10, and the turned camera
        // that faces it is still disabled.
        Assert.False(cube!.IsVisible);

        host.Scene.FindObjectOfType<Camera>();
        host.Scene.Find("back")!.GetComponent<Camera>()!.Enabled = true;
        host.RunFrame();
        Assert.True(cube.IsVisible);
        // No frame runs before the next check: disabling the renderer must show in IsVisible at
        // once.
        cube.Enabled = false;
        Assert.False(cube.IsVisible);
    }

    [Fact]
    public void A_camera_looking_forward_shows_plus_x_on_the_right_and_plus_y_at_the_top()
    {
        Camera? camera = null;
        Game(scene => camera = scene.CreateObject("cam").AddComponent<Camera>());
        // The screen centre is (640, 360) and y grows downwards. A point 2 units aside at depth 10
        // lands about 125 pixels from it: 360 / tan 30° * 2 / 10.
        Assert.True(camera!.WorldToScreen(new Vector3(2, 0, 10), out Vector2 right));
        Assert.True(camera.WorldToScreen(new Vector3(0, 2, 10), out Vector2 up));
        Assert.True(right.X > 640 && MathF.Abs(right.Y - 360) < 0.01f);
        Assert.True(up.Y < 360 && MathF.Abs(up.X - 640) < 0.01f);
        Assert.False(camera.WorldToScreen(new Vector3(0, 0, -5), out _));
    }

    public static TheoryData<string> MeshNames => new() { "box", "plane", "sphere", "capsule", "cylinder", "cone", "wedge", "lathe", "extrusion" };

    /// <summary>
    /// A name added to MeshNames needs its own arm here, because the last arm turns any other name
    /// into the extrusion.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => Meshes.Box(new Vector3(2, 1, 3)),
        "plane" => Meshes.Plane(4, 4),
        "sphere" => Meshes.Sphere(1),
        "capsule" => Meshes.Capsule(0.5f, 2f),
        "cylinder" => Meshes.Cylinder(1, 2),
        "cone" => Meshes.Cone(1, 2),
        "wedge" => Meshes.Wedge(new Vector3(2, 1, 4)),
        "lathe" => Meshes.Lathe([new Vector2(0f, -1f), new Vector2(0.6f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 1f)]),
        _ => Meshes.Extrusion(new[] { new Vector2(0, 1), new Vector2(1, -1), new Vector2(-1, -1) }, 0.5f),
    };

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void Every_triangle_facing_the_camera_winds_counter_clockwise_on_screen(string name)
    {
        // GL keeps counter-clockwise triangles and culls the rest; a mirrored view or a wrong winding shows inside-out meshes.
        Mesh mesh = Make(name);
        var cameraPosition = new Vector3(1.5f, 4f, -6f);
        // The camera looks at the origin, where the shapes sit. View comes before projection
        // because Vector4.Transform multiplies a row vector from the left.
        Matrix4x4 viewProjection = CameraMath.View(cameraPosition, VectorMath.LookRotation(-cameraPosition, Vector3.UnitY)) * CameraMath.Perspective(60, 16f / 9f, 0.1f, 100f);
        int checkedTriangles = 0;
        ReadOnlySpan<ushort> idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = mesh.Positions[idx[t]], b = mesh.Positions[idx[t + 1]], c = mesh.Positions[idx[t + 2]];
            Vector3 normal = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            Vector3 toCamera = cameraPosition - (a + b + c) / 3f;
            float facing = Vector3.Dot(Vector3.Normalize(normal), Vector3.Normalize(toCamera));
            // The value is the cosine of the angle between normal and camera direction, so 0.2
            // drops triangles turned more than about 78° away, where the averaged corner normals
            // may disagree with the flat face.
            if (facing < 0.2f) continue;
            Vector2 pa = Ndc(a, viewProjection), pb = Ndc(b, viewProjection), pc = Ndc(c, viewProjection);
            // Twice the signed area, with y up: (0,0), (1,0), (0,1) gives 1, counter-clockwise,
            // and swapping the last two gives -1.
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
            // A triangle that collapses to a line or point on screen has no winding to judge.
            if (MathF.Abs(area) < 1e-7f) continue;
            Assert.True(area > 0, $"{name}: triangle {t / 3} winds clockwise on screen");
            checkedTriangles++;
        }
        // Without this, a shape whose triangles were all skipped would pass unchecked.
        Assert.True(checkedTriangles > 0);
    }

    private static Vector2 Ndc(Vector3 p, Matrix4x4 viewProjection)
    {
        Vector4 clip = Vector4.Transform(new Vector4(p, 1), viewProjection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
