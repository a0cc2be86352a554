using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// The ball level's launcher: two cannons beside the last stretch fire big balls back down the course, and
/// two drop points over the meadow let them fall; at most <see cref="MostBalls"/> are out at once, and one
/// the course removes is replaced.
/// </summary>
public static class BallCannons
{
    public const int MostBalls = 4;
    public const float FireInterval = 3.5f;
    public const float BallTemplateRadius = BallTemplates.Radius / topcounter.BallScale;
    public const float BallMass = 1.2f;
    /// <summary>A launched ball pops this long after its shot: about the length of the last stretch and the bumper field.</summary>
    public const float BallSeconds = 8f;
    public const float CannonZ = 119f;
    public const float CannonX = 7.4f;
    public const float MuzzleHeight = 1.3f;

    private static readonly Paint CannonPaint = Paint.Of(0x343A40, 0x6C757D, PatternKind.Stripes, 1f);
    private static readonly Paint BallPaint = Paint.Of(0x222222, 0xFF595E, PatternKind.Stars, 1f);

    public static void Build(Scene scene, GameContent content, Template effect)
    {
        SceneObject root = scene.CreateObject("ball cannons");
        topcounter launcher = root.AddComponent<topcounter>();
        launcher.toptotal = MostBalls;
        launcher.topprefab = BallTemplate(content, effect);
        // Launched balls pop after a while and are replaced: a few more than are out at once.
        scene.PrepareCopies(launcher.topprefab, MostBalls + 2);
        launcher.topparticle = effect;

        var points = new List<SceneObject>();
        var clips = new List<ClipPlayer>();
        foreach (float side in new[] { -1f, 1f })
        {
            (SceneObject muzzle, ClipPlayer clip) = Cannon(scene, root, content, side);
            points.Add(muzzle);
            clips.Add(clip);
        }
        foreach (float x in new[] { -5f, 5f })
        {
            SceneObject drop = scene.CreateObject("ball drop point", root);
            drop.Position = new Vector3(x, BallCourse.DropHeight, 30f);
            points.Add(drop);
        }
        launcher.topposes = points.ToArray();
        (launcher.toppartpos1, launcher.toppartpos2) = (points[0], points[1]);
        (launcher.top1anim, launcher.top2anim) = (clips[0], clips[1]);

        CannonCycle cycle = root.AddComponent<CannonCycle>();
        cycle.launcher = launcher;
        cycle.interval = FireInterval;
    }

    /// <summary>A cannon on a solid base, aimed back down the course (−z); returns its muzzle and its recoil clip.</summary>
    private static (SceneObject Muzzle, ClipPlayer Clip) Cannon(Scene scene, SceneObject parent, GameContent content, float side)
    {
        Material paint = content.Paints.For(CannonPaint);
        SceneObject cannon = scene.CreateObject(side < 0 ? "cannon L" : "cannon R", parent);
        cannon.Position = new Vector3(side * CannonX, 0f, CannonZ);

        SceneObject stand = scene.CreateObject("stand", cannon);
        stand.LocalPosition = new Vector3(0f, 0.45f, 0f);
        stand.AddComponent<MeshRenderer>().With(r => { r.Mesh = content.Pieces.Box(new Vector3(1.6f, 0.9f, 2f)); r.Material = paint; });
        stand.AddComponent<BoxShape>().With(s => { s.Size = new Vector3(1.6f, 0.9f, 2f); s.NavigationStatic = true; });

        SceneObject barrel = scene.CreateObject("barrel", cannon);
        barrel.LocalPosition = new Vector3(0f, MuzzleHeight, 0f);
        barrel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        barrel.AddComponent<MeshRenderer>().With(r => { r.Mesh = content.Pieces.Cylinder(0.55f, 2.6f, 24); r.Material = paint; });
        ClipPlayer recoil = barrel.AddComponent(new ClipPlayer { ClipName = "cannon fire", Length = 0.35f });
        barrel.AddComponent<ClipSquash>().With(s => { s.clip = recoil; s.amount = 0.3f; });

        SceneObject muzzle = scene.CreateObject("muzzle", cannon);
        muzzle.SetPositionAndRotation(cannon.Position + new Vector3(0f, MuzzleHeight, -2.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        return (muzzle, recoil);
    }

    /// <summary>A small ball: the launcher makes it seven times bigger, as big as the dropper's balls.</summary>
    private static Template BallTemplate(GameContent content, Template puff)
    {
        Mesh mesh = BallTemplates.Mesh(BallTemplateRadius);
        Material material = content.Paints.For(BallPaint);
        return new("cannon ball", root =>
        {
            BallTemplates.Dress(root, material, mesh, BallTemplateRadius, BallMass);
            root.AddComponent<LauncherBall>();
            root.AddComponent<BallBurst>().With(b => { b.seconds = BallSeconds; b.puff = puff; });
        })
        { Reusable = true };
    }
}
