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
        for (int g = 1; g <= 22; g++) SetGroup(points, g, built.Groups[g].ToArray());

        CameraManager camera = CameraRig.Build(scene, course.Camera!);
        RaceHud hud = RaceHud.Build(scene, content);
        PointerMarker.Build(scene, content);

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
    }

    private static void SetGroup(targets t, int group, SceneObject[] points)
    {
        switch (group)
        {
            case 1: t.gr1 = points; break;
            case 2: t.gr2 = points; break;
            case 3: t.gr3 = points; break;
            case 4: t.gr4 = points; break;
            case 5: t.gr5 = points; break;
            case 6: t.gr6 = points; break;
            case 7: t.gr7 = points; break;
            case 8: t.gr8 = points; break;
            case 9: t.gr9 = points; break;
            case 10: t.gr10 = points; break;
            case 11: t.gr11 = points; break;
            case 12: t.gr12 = points; break;
            case 13: t.gr13 = points; break;
            case 14: t.gr14 = points; break;
            case 15: t.gr15 = points; break;
            case 16: t.gr16 = points; break;
            case 17: t.gr17 = points; break;
            case 18: t.gr18 = points; break;
            case 19: t.gr19 = points; break;
            case 20: t.gr20 = points; break;
            case 21: t.gr21 = points; break;
            case 22: t.gr22 = points; break;
        }
    }
}
