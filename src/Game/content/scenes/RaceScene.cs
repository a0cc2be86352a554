using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// Builds a race level scene from its course: the course itself, `targets`, the camera rig, the HUD, the
/// pointer marker, the level's music, the finish line with `finishcontrol`, the ball dropper on the ball
/// level, and the `mainmanager` linking them.
/// </summary>
public static class RaceScene
{
    /// <summary>Pause between the start of the start sequence and the countdown.</summary>
    public const float BeginningWaitTime = 0.5f;

    /// <summary>Push a new ball gets along its point's up axis (continuous force, one step).</summary>
    public const float BallPush = 400f;

    public static void Build(Scene scene, GameContent content, GameTemplates templates, CourseLayout course)
    {
        BuiltCourse built = CourseBuilder.Build(scene, course, content);
        // The navigation system bakes the course's navigation-static shapes once the scene is built.
        scene.GetSystem<NavigationSystem>();

        SceneObject targetsObject = scene.CreateObject("targets");
        targets points = targetsObject.AddComponent<targets>();
        for (int g = 1; g <= targets.GroupCount; g++) points.SetGroup(g, built.Groups[g].ToArray());

        CameraManager camera = CameraRig.Build(scene, course.Camera!);
        RaceHud hud = RaceHud.Build(scene, content);
        PointerMarker.Build(scene, content);
        // Also holds the race at the frame rate its per-frame rules were tuned for.
        scene.CreateObject("fps display").AddComponent<FPSDisplay>();

        SceneObject musicObject = scene.CreateObject("game music");
        AnimationController musicAnimator = musicObject.AddComponent<AnimationController>();
        AudioSource music = musicObject.AddComponent<AudioSource>();
        music.Clip = content.Sounds.RaceMusic;
        music.Loop = true;
        music.Volume = 0f;
        music.PlayOnStart = true;
        LevelMusicMixer mixer = musicObject.AddComponent<LevelMusicMixer>();
        mixer.animator = musicAnimator;
        mixer.music = music;

        SceneObject managerObject = scene.CreateObject("mainmanager");
        mainmanager manager = managerObject.AddComponent<mainmanager>();

        SceneObject finishObject = built.Finish!;
        finishcontrol finish = finishObject.AddComponent<finishcontrol>();
        finish.matkeep_game = templates.MaterialKeeper;
        finish.finishcollider = finishObject.GetComponent<CollisionShape>()!;
        finish.cloudparticle = templates.CloudPuff;
        finish.camerascript = camera;
        finish.mainmanagerscript = manager;
        camera.mainmanagerscript = manager;
        hud.Banner.Object.GetComponent<FinishBanner>()!.manager = manager;
        YouTag.Create(hud.Canvas, content, manager, camera.Object.GetComponentInChildren<Platform.Rendering.Camera>()!);

        manager.botprefab = templates.Bot;
        manager.playerprefab = templates.Player;
        manager.botposes = new List<SceneObject>(built.StartPoints);
        manager.charmaterials = new List<Platform.Rendering.Material>(content.Skins);
        manager.toppanel = hud.TopPanel;
        manager.finishpanel_animator = hud.Banner;
        manager.qualifiedcount_text = hud.Counter;
        manager.startcount_anim = hud.Countdown;
        manager.gamemusic_animator = musicAnimator;
        manager.beginningwaittime = BeginningWaitTime;
        manager.camerascript = camera;
        manager.finishscript = finish;
        manager.rotatorscript = built.Rotators.ToArray();

        if (built.DoorColliders.Count > 0)
        {
            luckylevel_manager doors = scene.CreateObject("luckylevel_manager").AddComponent<luckylevel_manager>();
            doors.targetscript = points;
            for (int row = 1; row <= built.DoorColliders.Count; row++)
            {
                doors.Colliders(row).AddRange(built.DoorColliders[row - 1]);
                doors.Pieces(row).AddRange(built.DoorPieces[row - 1]);
            }
        }

        if (built.BallPoints.Count > 0)
        {
            SceneObject dropperObject = scene.CreateObject("ball dropper");
            topmanager dropper = dropperObject.AddComponent<topmanager>();
            dropper.BallPrefab = templates.Balls;
            dropper.BallPoints = built.BallPoints.ToArray();
            dropper.topparticle = new[] { templates.CloudPuff };
            dropper.particle1 = built.ChuteMouths[0];
            dropper.particle2 = built.ChuteMouths[1];
            dropper.particle3 = built.ChuteMouths[2];
            dropper.particle4 = built.ChuteMouths[3];
            dropper.top1anim = built.ChuteClips[0];
            dropper.top2anim = built.ChuteClips[1];
            dropper.top3anim = built.ChuteClips[2];
            dropper.top4anim = built.ChuteClips[3];
            dropper.forcefloat = BallPush;
            manager.topmanagerscript = dropper;
        }
        if (course.BuildIndex == SceneNames.BallLevel) BallCannons.Build(scene, content, templates.CloudPuff);
    }
}
