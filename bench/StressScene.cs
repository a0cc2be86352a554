/*
 * Builds a fixed, repeatable load for the render bench. Build fills the scene it is given in one
 * pass: light, static pieces, beans, camera and HUD. The pieces share a few meshes and materials,
 * while each bean gets a material of its own and a Runner that moves it each frame. The first bean
 * is kept as the camera rig's target, so the beans must be made before the rig.
 */
using WobbleRush.Game.Content;
using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Bench;

/// <summary>The render bench's course: 500 static pieces along +z, 31 running beans, a camera behind them and a HUD.</summary>
internal static class StressScene
{
    /// <summary>
    /// Every fifth piece is a floor tile, which makes 100 tiles and 400 scattered obstacles.
    /// </summary>
    public const int Pieces = 500;
    public const int Characters = 31;

    public static void Build(Scene scene)
    {
        // The fixed seed gives the same course in each run, which keeps figures comparable.
        // Obstacles and bean colours draw from this one sequence, so an added or moved call
        // changes everything drawn after it.
        var random = new Random(11);
        SceneObject sun = scene.CreateObject("sun");
        sun.Rotation = VectorMath.FromEulerDegrees(55, -35, 0);
        sun.AddComponent<DirectionalLight>();

        Material[] materials =
        {
            new(new Colour(240, 240, 250), Patterns.Checker(64, 4, Colour.White, new Colour(210, 215, 235)), "floor"),
            new(new Colour(255, 120, 60), null, "orange"),
            new(new Colour(90, 200, 255), Patterns.Stripes(64, 4, Colour.White, new Colour(200, 230, 255)), "stripes"),
            new(new Colour(250, 210, 60), null, "yellow"),
            new(new Colour(180, 90, 230), Patterns.Dots(64, 4, 0.5f, new Colour(255, 255, 255), new Colour(220, 200, 240)), "dots"),
        };
        Mesh[] meshes = { Meshes.Box(Vector3.One), Meshes.Cylinder(0.5f, 1f), Meshes.Wedge(Vector3.One), Meshes.Sphere(0.5f, 14, 9) };

        for (int i = 0; i < Pieces; i++)
        {
            SceneObject piece = scene.CreateObject("piece" + i);
            MeshRenderer r = piece.AddComponent<MeshRenderer>();
            if (i % 5 == 0)
            {
                // Floor tiles of the course.
                piece.Position = new Vector3((i / 5 % 2) * 10 - 5, -0.5f, i / 10 * 10f);
                piece.LocalScale = new Vector3(10, 1, 10);
                r.Mesh = meshes[0];
                r.Material = materials[0];
                continue;
            }
            // The upper bound of Next is exclusive: x runs from -9 to 9, y from 0.5 to 2.5 and z
            // from 0 to 499, which keeps the centres over the floor's stretch.
            piece.Position = new Vector3(random.Next(-9, 10), random.Next(0, 3) + 0.5f, random.Next(0, 500));
            piece.Rotation = VectorMath.FromEulerDegrees(0, random.Next(0, 360), 0);
            piece.LocalScale = new Vector3(1 + random.Next(0, 3), 1 + random.Next(0, 2), 1 + random.Next(0, 3));
            // Shape and material both follow i % 4, since there are four meshes and material 0 is
            // kept for the floor. Each shape thus has one material: i = 7 is a sphere with dots.
            // Adding a mesh would break this pairing and multiply the combinations.
            r.Mesh = meshes[i % meshes.Length];
            r.Material = materials[1 + i % 4];
        }

        Mesh bean = BeanMesh.Build(0.45f, 1.6f);
        Mesh eye = Meshes.Sphere(0.09f, 8, 5);
        SceneObject? leader = null;
        for (int i = 0; i < Characters; i++)
        {
            SceneObject body = scene.CreateObject("runner" + i);
            // Rows of eight, 2 apart across and 2.5 along: i = 10 stands at x = -3, z = 2.5.
            // Runner takes this position as its start and moves relative to it.
            body.Position = new Vector3(i % 8 * 2f - 7f, 0.8f, i / 8 * 2.5f);
            MeshRenderer skin = body.AddComponent<MeshRenderer>();
            skin.Mesh = bean;
            skin.Material = new Material(Colours.FromFloats(random.NextSingle(), random.NextSingle(), random.NextSingle()), Patterns.Stripes(32, 2, Colour.White, new Colour(220, 220, 220)));
            // Takes the values -1 and 1, one eye on each side. As children of the body, the eyes
            // move and turn with it.
            for (int e = -1; e <= 1; e += 2)
            {
                SceneObject eyeObject = scene.CreateObject("eye", body);
                eyeObject.LocalPosition = new Vector3(e * 0.16f, 0.45f, 0.38f);
                MeshRenderer er = eyeObject.AddComponent<MeshRenderer>();
                er.Mesh = eye;
                er.Material = new Material(Colour.Black);
                er.CastsShadow = false;
            }
            Runner runner = body.AddComponent<Runner>();
            // Shifts the weaving and bobbing so that the beans don't move in step. Runner leaves
            // the phase out of its z, so the rows keep their spacing until they wrap round.
            runner.Phase = i * 0.7f;
            leader ??= body;
        }

        SceneObject rig = scene.CreateObject("camera rig");
        rig.AddComponent<Follow>().Target = leader;
        // The camera hangs on the rig as a child, so its place 6 up and 10 back, tilted by 22
        // degrees, is relative to whatever the rig does.
        SceneObject eyePoint = scene.CreateObject("camera", rig);
        eyePoint.LocalPosition = new Vector3(0, 6, -10);
        eyePoint.LocalRotation = VectorMath.FromEulerDegrees(22, 0, 0);
        eyePoint.AddComponent<Camera>().FieldOfView = 60;

        SceneObject canvas = scene.CreateObject("hud");
        canvas.AddComponent<Canvas>();
        Text(canvas, "position", new Vector2(0, 0), new Vector2(30, 20), "12 / 31", 56);
        Text(canvas, "qualified", new Vector2(1, 0), new Vector2(-30, 20), "QUALIFIED 4", 40);
        SceneObject coin = scene.CreateObject("coin", canvas);
        coin.AddComponent<UiRect>().Place(new Vector2(0.5f, 0), new Vector2(-140, 24), new Vector2(64, 64));
        coin.AddComponent<UiImage>().Sprite = new Sprite(Patterns.Disc(64, new Colour(255, 200, 40)));
        Text(canvas, "gold", new Vector2(0.5f, 0), new Vector2(40, 24), "1250", 48);
        OnScreenStick.Create(canvas);
        OnScreenButton.Create(canvas, "Jump", "JUMP");
        scene.CreateObject("fps").AddComponent<FrameRateLabel>();
    }

    /// <summary>
    /// Adds one label under the canvas. The anchor picks the reference point and the offset moves
    /// away from it: "QUALIFIED 4" uses x = 1 with -30, where "12 / 31" uses x = 0 with 30. The box
    /// is 360 by 70 for each label, whatever its font size.
    /// </summary>
    private static void Text(SceneObject canvas, string name, Vector2 anchor, Vector2 at, string text, float size)
    {
        SceneObject o = canvas.Scene.CreateObject(name, canvas);
        o.AddComponent<UiRect>().Place(anchor, at, new Vector2(360, 70));
        UiText t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Outline = new Colour(0, 0, 0, 200);
    }
}
