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

    /// <summary>Puffs made while the level loads: more than are ever out at once (each lasts 2 s).</summary>
    public const int PuffsReady = 16;

    /// <summary>
    /// Balls of each colour made while the ball level loads. Dropped balls stay on the course for the rest of
    /// the stage (about 35 in a stage of 40 s): enough for a long stage; more are built if it runs longer.
    /// </summary>
    public const int BallsReadyPerColour = 24;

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
        PointerMarker.Build(scene);
        // Also holds the race at the frame rate its per-frame rules were tuned for.
        scene.CreateObject("fps display").AddComponent<FPSDisplay>();
        PauseMenu.Build(scene, content, inRace: true);

        SceneObject musicObject = scene.CreateObject("game music");
        AnimationController musicAnimator = musicObject.AddComponent<AnimationController>();
        AudioSource music = musicObject.AddComponent(new AudioSource { Clip = content.Sounds.RaceMusic, Loop = true, Volume = 0f, PlayOnStart = true });
        musicObject.AddComponent(new LevelMusicMixer { animator = musicAnimator, music = music });

        var skins = new List<Platform.Rendering.Material>(content.Skins);
        int firstStageBots = scene.Engine.Shared<RaceField>().FirstStageBots(scene.Engine.Shared<GameSettings>());
        StartField.Fit(scene, built, skins, Math.Max(firstStageBots, StagePlan.FirstStageBots) + 1);
        mainmanager manager = scene.CreateObject("mainmanager").AddComponent(new mainmanager
        {
            botprefab = templates.Bot,
            playerprefab = templates.Player,
            botposes = new List<SceneObject>(built.StartPoints),
            charmaterials = skins,
            toppanel = hud.TopPanel,
            finishpanel_animator = hud.Banner,
            qualifiedcount_text = hud.Counter,
            startcount_anim = hud.Countdown,
            gamemusic_animator = musicAnimator,
            beginningwaittime = BeginningWaitTime,
            camerascript = camera,
            rotatorscript = built.Rotators.ToArray(),
        });

        scene.PrepareCopies(templates.CloudPuff, PuffsReady);
        SceneObject finishObject = built.Finish!;
        manager.finishscript = finishObject.AddComponent(new finishcontrol
        {
            matkeep_game = templates.MaterialKeeper,
            finishcollider = finishObject.GetComponent<CollisionShape>()!,
            cloudparticle = templates.CloudPuff,
            camerascript = camera,
            mainmanagerscript = manager,
        });
        camera.mainmanagerscript = manager;
        hud.Banner.Object.GetComponent<FinishBanner>()!.manager = manager;
        YouTag.Create(hud.Canvas, content, manager, camera.Object.GetComponentInChildren<Platform.Rendering.Camera>()!);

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
            foreach (Template ball in templates.Balls) scene.PrepareCopies(ball, BallsReadyPerColour);
            manager.topmanagerscript = scene.CreateObject("ball dropper").AddComponent(new topmanager
            {
                BallPrefab = templates.Balls,
                BallPoints = built.BallPoints.ToArray(),
                topparticle = new[] { templates.CloudPuff },
                particle1 = built.ChuteMouths[0],
                particle2 = built.ChuteMouths[1],
                particle3 = built.ChuteMouths[2],
                particle4 = built.ChuteMouths[3],
                top1anim = built.ChuteClips[0],
                top2anim = built.ChuteClips[1],
                top3anim = built.ChuteClips[2],
                top4anim = built.ChuteClips[3],
                forcefloat = BallPush,
            });
        }
        if (course.BuildIndex == SceneNames.BallLevel) BallCannons.Build(scene, content, templates.CloudPuff);
    }
}
