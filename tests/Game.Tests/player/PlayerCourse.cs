using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.player;

/// <summary>Reads the body's velocity during each physics step, at its place in the behaviour order.</summary>
internal sealed class VelocityProbe : Behaviour
{
    public PhysicsBody? Body { get; set; }

    public Vector3 Seen { get; private set; }

    protected override void OnPhysicsStep() => Seen = Body!.Velocity;
}

/// <summary>
/// A frictionless floor, a camera rig facing +z, a pointer marker and the player: a 2 m capsule standing
/// on the floor. Frames are one physics step long so each frame is one step of the movement model.
/// Probes read the velocity just before and just after the controller's physics step.
/// </summary>
internal sealed class PlayerCourse
{
    public const float Speed = 6f;

    private PlayerCourse(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public SceneObject Player { get; private set; } = null!;

    public CharacterControls Controls { get; private set; } = null!;

    public PhysicsBody Body { get; private set; } = null!;

    public AnimationController Animator { get; private set; } = null!;

    public VelocityProbe Before { get; private set; } = null!;

    public VelocityProbe After { get; private set; } = null!;

    public SceneObject Marker { get; private set; } = null!;

    /// <summary>Builds the course; <paramref name="extra"/> adds volumes before the player exists.</summary>
    public static PlayerCourse Build(Vector3? start = null, Action<Scene>? extra = null, bool floor = true, string sceneName = "race", bool rig = true)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 11 }) { FrameTime = 0.02f };
        var course = new PlayerCourse(host);
        host.Engine.Scenes.Register(sceneName, 1, scene => course.Fill(scene, start ?? new Vector3(0f, 1f, 0f), extra, floor, rig));
        host.Engine.Scenes.LoadNow(sceneName);
        return course;
    }

    /// <summary>Starts the race for the player and lets it settle on the floor.</summary>
    public PlayerCourse Released()
    {
        Host.RunFrames(3);
        Controls.startmove();
        return this;
    }

    public static SceneObject Volume(Scene scene, string name, string tag, Vector3 position, Vector3 size)
    {
        SceneObject volume = scene.CreateObject(name);
        volume.Tag = tag;
        volume.Position = position;
        BoxShape box = volume.AddComponent<BoxShape>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }

    private void Fill(Scene scene, Vector3 start, Action<Scene>? extra, bool withFloor, bool withRig)
    {
        if (withFloor)
        {
            SceneObject ground = scene.CreateObject("Floor");
            ground.Tag = Tags.Ground;
            ground.Position = new Vector3(0f, -0.5f, 0f);
            BoxShape box = ground.AddComponent<BoxShape>();
            box.Size = new Vector3(200f, 1f, 200f);
            box.Friction = 0f;
            box.NavigationStatic = true;
        }
        if (withRig) scene.CreateObject(SceneNames.CameraHolder);
        Marker = scene.CreateObject("Pointer");
        Marker.Position = new Vector3(5f, 5f, 5f);
        Marker.AddComponent<pointerfollow>();
        extra?.Invoke(scene);

        SceneObject before = scene.CreateObject("probe before");
        Before = before.AddComponent<VelocityProbe>();

        scene.BeginBuild();
        Player = scene.CreateObject("Player");
        Player.Tag = Tags.Player;
        Player.Position = start;
        Body = Player.AddComponent<PhysicsBody>();
        Body.Mass = 1f;
        CapsuleShape capsule = Player.AddComponent<CapsuleShape>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        capsule.Friction = 0f;
        Animator = Player.AddComponent<AnimationController>();
        Controls = Player.AddComponent<CharacterControls>();
        Controls.speed = Speed;
        Controls.slowdownforce = 1f;
        Controls.playeranimator = Animator;
        Controls.jumpsound = Player.AddComponent<AudioSource>();
        Controls.jumpclips.Add(new AudioClip("hop", Synth.Silence(0.3f)));
        // Long clips, so a test can tell when one was last started.
        Controls.kicksound = Player.AddComponent<AudioSource>();
        Controls.kickclips.Add(new AudioClip("kick", Synth.Silence(5f)));
        Controls.painsound = Player.AddComponent<AudioSource>();
        Controls.painclips.Add(new AudioClip("pain", Synth.Silence(5f)));
        Controls.collisionsound = Player.AddComponent<AudioSource>();
        Controls.collisionclips.Add(new AudioClip("bump", Synth.Silence(5f)));
        scene.EndBuild();

        SceneObject after = scene.CreateObject("probe after");
        After = after.AddComponent<VelocityProbe>();
        Before.Body = Body;
        After.Body = Body;
    }
}
