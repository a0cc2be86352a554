/*
 * Sets up the smallest world in which a PatrolAgent can run, for the bot tests to share. Build
 * registers a scene whose callback is Fill, loads it and runs one frame; Fill lays the floor,
 * creates the targets, lets the test add its own objects, and then assembles the bot. Tests move
 * time through Host, read the bot's state from Patrol and Agent, and use Count to find lines in
 * the debug log.
 */
using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.bots;

/// <summary>
/// A walkable floor, the level's <see cref="targets"/> and one bot built as the bot template builds it:
/// a capsule body, a navigation agent, an animation controller, a skin renderer and the controller.
/// No camera looks at it.
/// </summary>
internal sealed class BotCourse
{
    public const float NormalSpeed = 4f;
    public const float FastSpeed = 7f;
    public const float SlowSpeed = 2f;

    /// <summary>
    /// Private, because the properties stay null until Fill has run; Build is the way to a usable
    /// course.
    /// </summary>
    private BotCourse(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Scene;

    public targets Targets { get; private set; } = null!;

    public SceneObject Bot { get; private set; } = null!;

    public PatrolAgent Patrol { get; private set; } = null!;

    public NavAgent Agent { get; private set; } = null!;

    /// <summary>
    /// The level is used twice, as the scene's build index and as the bot's levelint, so the two
    /// cannot disagree. The start is a point on the floor, not the bot's centre.
    /// </summary>
    public static BotCourse Build(int level = 1, int stage = 1, Vector3? start = null, Action<BotCourse, Scene>? extra = null)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 5 });
        var course = new BotCourse(host);
        host.Engine.Scenes.Register("bots", level, scene => course.Fill(scene, level, stage, start ?? Vector3.Zero, extra));
        host.Engine.Scenes.LoadNow("bots");
        host.RunFrame();
        return course;
    }

    /// <summary>Point objects at the given places, as a point group.</summary>
    public static SceneObject[] Group(Scene scene, params Vector3[] places)
    {
        var group = new SceneObject[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            group[i] = scene.CreateObject($"point {i}");
            group[i].Position = places[i];
        }
        return group;
    }

    /// <summary>
    /// A cube that is a trigger, so a bot passes through it and only the contact is noticed; the
    /// size is the full edge length.
    /// </summary>
    public static SceneObject Volume(Scene scene, string name, string tag, Vector3 position, float size = 3f)
    {
        SceneObject volume = scene.CreateObject(name);
        volume.Tag = tag;
        volume.Position = position;
        BoxShape box = volume.AddComponent<BoxShape>();
        box.Size = new Vector3(size);
        box.IsTrigger = true;
        return volume;
    }

    /// <summary>A camera behind the start looking down the course, so the bot is seen and its jump timer runs.</summary>
    public static void Camera(Scene scene)
    {
        SceneObject eye = scene.CreateObject("camera");
        eye.Position = new Vector3(0f, 4f, -14f);
        eye.AddComponent<Camera>();
    }

    /// <summary>
    /// Matches whole lines, so leading spaces count, and sees only what Recent() still returns.
    /// </summary>
    public int Count(string line) => Engine.DebugLog.Recent().Count(l => l == line);

    private void Fill(Scene scene, int level, int stage, Vector3 start, Action<BotCourse, Scene>? extra)
    {
        SceneObject floor = scene.CreateObject("Floor");
        floor.Tag = Tags.Ground;
        // The slab's top lies at height 0, and it reaches from z = -30 to 70 and 30 to either
        // side; points and starts must stay within that.
        floor.Position = new Vector3(0f, -0.5f, 20f);
        BoxShape slab = floor.AddComponent<BoxShape>();
        slab.Size = new Vector3(60f, 1f, 100f);
        slab.NavigationStatic = true;

        Targets = scene.CreateObject("targets").AddComponent<targets>();
        // Runs when Targets exists but the bot does not, so the callback can fill the point
        // groups, while Bot, Patrol and Agent are still null.
        extra?.Invoke(this, scene);

        // The bot is assembled between BeginBuild and EndBuild, with Patrol's level, speeds,
        // animator and renderer set before the bracket closes; a new field belongs inside it too.
        scene.BeginBuild();
        Bot = scene.CreateObject("Bot");
        Bot.Tag = Tags.Bot;
        // The capsule is 2 high, so a centre 1 above the start puts its foot on the floor; the
        // agent's BaseOffset of 1 matches.
        Bot.Position = start + new Vector3(0f, 1f, 0f);
        Bot.AddComponent<PhysicsBody>().Mass = 1f;
        CapsuleShape capsule = Bot.AddComponent<CapsuleShape>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        Agent = Bot.AddComponent<NavAgent>();
        Agent.Speed = NormalSpeed;
        Agent.BaseOffset = 1f;
        SceneObject skin = scene.CreateObject("Tumbler", Bot);
        MeshRenderer renderer = skin.AddComponent<MeshRenderer>();
        // The same radius and height as the collision capsule, so what is drawn covers what
        // collides.
        renderer.Mesh = Meshes.Capsule(0.5f, 2f);
        Patrol = Bot.AddComponent<PatrolAgent>();
        Patrol.levelint = level;
        Patrol.checkpoint = stage;
        Patrol.agentspeedreset = NormalSpeed;
        Patrol.agentspeedup = FastSpeed;
        Patrol.agentspeeddown = SlowSpeed;
        Patrol.botanimator = Bot.AddComponent<AnimationController>();
        Patrol.myrenderer = renderer;
        scene.EndBuild();
    }
}
