/*
 * Loads the race levels through StageRun on a headless host and checks their moving pieces: which
 * kinds each level has, that their collision shapes stay out of navigation, and that the ball
 * cannons keep to their limit. Load gives a fresh host with the same seed each time, along with
 * the scene active right after loading. The GameContent is shared by all these loads.
 */
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.Content;

/// <summary>The moving pieces as the real race scenes place them.</summary>
[Collection(WholeGameCollection.Name)]
public class CourseMoverTests
{
    private static readonly GameContent Content = new();

    private static readonly Type[] Kinds =
    {
        typeof(Pendulum), typeof(Rotator), typeof(heli_rot), typeof(texture_offset), typeof(ObjectRotator),
        typeof(ObjectMovement), typeof(FallPlat), typeof(MovableObs), typeof(WallMovable),
    };

    private static (HeadlessHost Host, Scene Scene) Load(int level)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 2, Progress = SavedProgress.InMemory() });
        new StageRun(host, Content, level, pilot: false).Load();
        return (host, host.Engine.ActiveScene);
    }

    /// <summary>
    /// Compares the exact runtime type, so a subclass of a listed kind does not count as that kind.
    /// A kind appears once however many pieces use it.
    /// </summary>
    private static IEnumerable<Type> KindsIn(Scene scene) =>
        Kinds.Where(kind => scene.FindObjectsOfType<Behaviour>().Any(b => b.GetType() == kind));

    [Fact]
    public void Every_course_moves_at_least_three_kinds_of_piece_and_every_kind_moves_somewhere()
    {
        var seen = new HashSet<Type>();
        foreach (int level in SceneNames.RaceLevels)
        {
            (HeadlessHost host, Scene scene) = Load(level);
            List<Type> kinds = KindsIn(scene).ToList();
            Assert.True(kinds.Count >= 3, $"level {level} moves only {string.Join(", ", kinds.Select(k => k.Name))}");
            seen.UnionWith(kinds);
            Assert.NotNull(scene.FindObjectOfType<FPSDisplay>());
            // Gives the pieces four seconds to move, so that errors raised while they run have
            // time to reach the log.
            host.RunSeconds(4.0);
            Assert.Empty(host.Engine.ErrorLog.Recent());
        }
        // One level needs only three kinds, but the levels together must cover the whole Kinds
        // list; both sides are sorted because the set has no useful order.
        Assert.Equal(Kinds.Select(k => k.Name).Order(), seen.Select(k => k.Name).Order());
    }

    [Fact]
    public void Moving_pieces_never_shape_the_navigation_surface()
    {
        foreach (int level in SceneNames.RaceLevels)
        {
            (_, Scene scene) = Load(level);
            SceneObject movers = scene.Find("movers")!;
            var shapes = new List<CollisionShape>();
            // Inactive pieces are included, so one that is switched on later is checked too. The
            // NotEmpty below keeps Assert.All from passing on an empty list.
            movers.GetComponentsInChildren(shapes, includeInactive: true);
            Assert.NotEmpty(shapes);
            Assert.All(shapes, s => Assert.False(s.NavigationStatic, $"{s.Object.Name} on level {level} is baked"));
        }
    }

    [Fact]
    public void The_ball_levels_cannons_keep_their_cap_and_replace_a_ball_the_course_removes()
    {
        (HeadlessHost host, Scene scene) = Load(SceneNames.BallLevel);
        topcounter launcher = scene.FindObjectOfType<topcounter>()!;
        Assert.True(host.RunUntil(() => launcher.topsayi == BallCannons.MostBalls, 60), $"only {launcher.topsayi} balls after a minute");
        // Two more firing intervals at the cap give the launcher the chance to overshoot it.
        host.RunSeconds(2 * BallCannons.FireInterval);
        Assert.InRange(launcher.topsayi, 0, BallCannons.MostBalls);
        List<LauncherBall> balls = scene.FindObjectsOfType<LauncherBall>();
        int before = balls.Count;

        // With one ball gone, an unchanged ball count three frames later means a new one was
        // fired, not just that the counter stayed at the cap.
        balls[0].Object.Destroy();
        host.RunFrames(3);
        Assert.Equal(BallCannons.MostBalls, launcher.topsayi);
        Assert.Equal(before, scene.FindObjectsOfType<LauncherBall>().Count);
        Assert.False(launcher.topeksi);

        host.Engine.Scenes.LoadNow(SceneNames.MainScene);
        // This state is read from the engine, not from the scene, so the flag is checked again
        // once another scene has been loaded.
        Assert.False(host.Engine.Shared<BallLauncherShared>().topeksi);
    }
}
