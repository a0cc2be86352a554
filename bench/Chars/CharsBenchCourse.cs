/*
 * Fills a scene in code with what a run of the character controllers needs. Build lays the floor,
 * then walks the stages, handing each row of points to SetGroup and placing the numbered trigger
 * volumes, then adds the camera objects and last the characters. Player and Bot share one capsule
 * mesh and give their bodies the same size. CharsSuite measures arrival against the constants
 * here, so changing the course also moves its finish tests.
 */
using System.Numerics;
using WobbleRush.Game;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench.Chars;

/// <summary>
/// A flat 130 m course for the character controllers alone: a floor, twelve point groups 10 m apart
/// with a numbered stage volume at each, a camera behind the start, the player and 30 bots.
/// </summary>
internal static class CharsBenchCourse
{
    public const int Stages = 12;
    public const float StageSpacing = 10f;
    public const float HalfWidth = 15f;
    /// <summary>
    /// z = 12 * 10 + 5 = 125, which is 5 m past the last row of points and 10 m short of the
    /// floor's end.
    /// </summary>
    public static readonly Vector3 Goal = new(0f, 0f, Stages * StageSpacing + 5f);

    public static void Build(Scene scene, int bots)
    {
        SceneObject floor = scene.CreateObject("Floor");
        floor.Tag = Tags.Ground;
        // A slab 1 m thick centred at -0.5 has its top at y = 0. Its 150 m around z = 60 run from
        // -15 to 135, which takes in the camera at -12 and the goal at 125.
        floor.Position = new Vector3(0f, -0.5f, 60f);
        BoxShape slab = floor.AddComponent<BoxShape>();
        slab.Size = new Vector3(2f * HalfWidth, 1f, 150f);
        slab.NavigationStatic = true;

        targets points = scene.CreateObject("targets").AddComponent<targets>();
        for (int stage = 1; stage <= Stages; stage++)
        {
            float z = stage * StageSpacing;
            var group = new SceneObject[5];
            for (int i = 0; i < group.Length; i++)
            {
                group[i] = scene.CreateObject($"point {stage}.{i}");
                group[i].Position = new Vector3(-10f + 5f * i, 0f, z);
            }
            SetGroup(points, stage, group);
            // Bots are built with checkpoint 1, so stage 1 gets no volume and the names run from 2
            // to 12.
            if (stage == 1) continue;
            SceneObject volume = scene.CreateObject(stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
            volume.Tag = Tags.StageVolume;
            // A volume stands at the row before its own: the one named 3 is at z = 20, among the
            // points of stage 2, while its own points are at 30.
            volume.Position = new Vector3(0f, 1f, z - StageSpacing);
            BoxShape box = volume.AddComponent<BoxShape>();
            box.Size = new Vector3(2f * HalfWidth, 3f, 2f);
            box.IsTrigger = true;
        }

        SceneObject camera = scene.CreateObject("Main Camera");
        camera.Position = new Vector3(0f, 8f, -12f);
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        camera.AddComponent<Camera>();
        SceneObject holder = scene.CreateObject(SceneNames.CameraHolder);
        holder.Rotation = camera.Rotation;
        scene.CreateObject("Pointer").AddComponent<pointerfollow>();

        Mesh bean = Meshes.Capsule(0.5f, 2f);
        Player(scene, bean);
        // Ten to a row: bot 13 stands at x = -12 + 3 * 2.6 = -4.2 and z = -2. Thirty bots fill the
        // rows at z = -4, -2 and 0, ahead of the player at -6; each further row starts 2 m nearer
        // the first points.
        for (int i = 0; i < bots; i++) Bot(scene, bean, new Vector3(-12f + (i % 10) * 2.6f, 1f, -4f + (i / 10) * 2f));
    }

    private static void Player(Scene scene, Mesh bean)
    {
        scene.BeginBuild();
        SceneObject player = scene.CreateObject("Player");
        player.Tag = Tags.Player;
        // y = 1 is half the capsule's height of 2, so the player starts standing on the floor.
        player.Position = new Vector3(0f, 1f, -6f);
        player.AddComponent<PhysicsBody>().Mass = 1f;
        CapsuleShape capsule = player.AddComponent<CapsuleShape>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        scene.CreateObject("Tumbler", player).AddComponent<MeshRenderer>().Mesh = bean;
        CharacterControls controls = player.AddComponent<CharacterControls>();
        controls.speed = 7f;
        controls.playeranimator = player.AddComponent<AnimationController>();
        scene.EndBuild();
    }

    private static void Bot(Scene scene, Mesh bean, Vector3 position)
    {
        scene.BeginBuild();
        SceneObject bot = scene.CreateObject("Bot");
        bot.Tag = Tags.Bot;
        bot.Position = position;
        bot.AddComponent<PhysicsBody>().Mass = 1f;
        CapsuleShape capsule = bot.AddComponent<CapsuleShape>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        NavAgent agent = bot.AddComponent<NavAgent>();
        agent.Speed = 5f;
        // Half the capsule's height again, because the bot's position is its middle and not its
        // feet.
        agent.BaseOffset = 1f;
        MeshRenderer skin = scene.CreateObject("Tumbler", bot).AddComponent<MeshRenderer>();
        skin.Mesh = bean;
        PatrolAgent patrol = bot.AddComponent<PatrolAgent>();
        patrol.checkpoint = 1;
        patrol.agentspeedreset = 5f;
        patrol.agentspeedup = 8f;
        patrol.agentspeeddown = 3f;
        patrol.botanimator = bot.AddComponent<AnimationController>();
        patrol.myrenderer = skin;
        scene.EndBuild();
    }

    private static void SetGroup(targets t, int stage, SceneObject[] group)
    {
        switch (stage)
        {
            case 1: t.gr1 = group; break;
            case 2: t.gr2 = group; break;
            case 3: t.gr3 = group; break;
            case 4: t.gr4 = group; break;
            case 5: t.gr5 = group; break;
            case 6: t.gr6 = group; break;
            case 7: t.gr7 = group; break;
            case 8: t.gr8 = group; break;
            case 9: t.gr9 = group; break;
            case 10: t.gr10 = group; break;
            case 11: t.gr11 = group; break;
            // Takes stage 12 and anything above it, so raising Stages also needs a new slot and
            // case here; otherwise the later groups would overwrite this one.
            default: t.gr12 = group; break;
        }
    }
}
