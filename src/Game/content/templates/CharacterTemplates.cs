using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// The player and bot characters: a bean on a capsule body, its skin on "Running/Tumbler", an animation
/// controller posed by <see cref="BeanAnimator"/>, and the four sound sources with their clip lists.
/// The tuned values of both are here.
/// </summary>
public static class CharacterTemplates
{
    // Player.
    public const float PlayerSpeed = 8f;
    /// <summary>
    /// Impulse per frame in mud: negative, so it pushes back against the run. The ground control makes up
    /// the loss at every step, so it takes this much to slow a runner at 45 frames per second by about a
    /// third (8 to 5 m/s), as mud slows the bots.
    /// </summary>
    public const float PlayerSlowdownForce = -3.3f;
    /// <summary>
    /// Impulse per frame on a boost: the controller pushes by minus this, so negative drives forward. Above
    /// its speed the runner brakes by 1/11 a step, so this holds it about a third faster (some 10.5 m/s).
    /// </summary>
    public const float PlayerBoostForce = -1.06f;

    // Bots.
    public const float BotSpeed = 7.2f;
    public const float BotBoostSpeed = 9.5f;
    public const float BotMudSpeed = 4.5f;
    public const float BotAcceleration = 24f;
    public const float BotTurnSpeed = 720f;
    public const int BotFirstStage = 1;
    /// <summary>Scale of a bot's knock-back pushes: a ball or a locked door throws a 1 kg bean back at 6 m/s.</summary>
    public const float BotKickForce = 300f;

    public const float CharacterFriction = 0f;

    public static readonly Colour PlayerOutline = new(255, 209, 102, 150);

    public static Template Player(GameContent content) => new("player", root =>
    {
        root.Tag = Tags.Player;
        Body(root, content);
        // Behind a wall or the crowd, the player's outline shows through.
        var parts = new List<MeshRenderer>();
        root.GetComponentsInChildren(parts);
        foreach (MeshRenderer part in parts) part.ShowThroughColour = PlayerOutline;
        AnimationController animator = root.GetComponent<AnimationController>()!;
        CharacterControls controls = root.AddComponent<CharacterControls>();
        controls.speed = PlayerSpeed;
        controls.slowdownforce = PlayerSlowdownForce;
        controls.forceSpeed = PlayerBoostForce;
        controls.playeranimator = animator;
        GameSounds sounds = content.Sounds;
        controls.jumpsound = root.AddComponent<AudioSource>();
        controls.kicksound = root.AddComponent<AudioSource>();
        controls.collisionsound = root.AddComponent<AudioSource>();
        controls.painsound = root.AddComponent<AudioSource>();
        controls.jumpclips = sounds.Jumps.ToList();
        controls.kickclips = sounds.Kicks.ToList();
        controls.collisionclips = sounds.Collisions.ToList();
        controls.painclips = sounds.Pains.ToList();
    });

    public static Template Bot(GameContent content) => new("bot", root =>
    {
        root.Tag = Tags.Bot;
        MeshRenderer skin = Body(root, content);
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Speed = BotSpeed;
        agent.Acceleration = BotAcceleration;
        agent.AngularSpeed = BotTurnSpeed;
        agent.Radius = BeanLayout.Radius;
        agent.BaseOffset = BeanLayout.HalfHeight;
        agent.AutoBraking = false;

        botsoundmanager sound = root.AddComponent<botsoundmanager>();
        GameSounds sounds = content.Sounds;
        sound.jumpsound = root.AddComponent<AudioSource>();
        sound.kicksound = root.AddComponent<AudioSource>();
        sound.collisionsound = root.AddComponent<AudioSource>();
        sound.painsound = root.AddComponent<AudioSource>();
        sound.jumpclips = sounds.Jumps.ToArray();
        sound.kickclips = sounds.Kicks.ToArray();
        sound.collisionclips = sounds.Collisions.ToArray();
        sound.painclips = sounds.Pains.ToArray();

        PatrolAgent patrol = root.AddComponent<PatrolAgent>();
        patrol.checkpoint = BotFirstStage;
        patrol.kickforce = BotKickForce;
        patrol.agentspeedreset = BotSpeed;
        patrol.agentspeedup = BotBoostSpeed;
        patrol.agentspeeddown = BotMudSpeed;
        patrol.botanimator = root.GetComponent<AnimationController>();
        patrol.myrenderer = skin;
        patrol.soundmanager = sound;
    });

    /// <summary>What both characters share: body, shape, controller, pose and model (in the first skin until dressed).</summary>
    private static MeshRenderer Body(SceneObject root, GameContent content)
    {
        PhysicsBody body = root.AddComponent<PhysicsBody>();
        body.Mass = BeanLayout.Mass;
        body.UseGravity = true;
        body.FreezeRotation = true;
        CapsuleShape capsule = root.AddComponent<CapsuleShape>();
        capsule.Radius = BeanLayout.Radius;
        capsule.Height = BeanLayout.Height;
        capsule.Friction = CharacterFriction;
        AnimationController animator = root.AddComponent<AnimationController>();
        MeshRenderer skin = BeanModel.Build(root, content, content.Skins[0]);
        skin.ShadowWhenStill = true;
        root.AddComponent<BeanAnimator>().animator = animator;
        return skin;
    }
}
