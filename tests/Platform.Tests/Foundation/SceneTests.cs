/*
 * Checks the life of scene objects: loading scenes, finding by tag, delayed destruction, building
 * from templates and composing transforms. Each test builds a headless host, arranges objects in
 * its scene, and runs frames where an effect is deferred to the end of a frame. Reading state both
 * before and after a frame is what pins down the timing, so the order of asserts and RunFrame
 * calls matters.
 */
using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Foundation;

public class SceneTests
{
    [Fact]
    public void A_scene_load_keeps_survivors_and_destroys_the_rest_at_the_end_of_the_frame()
    {
        var host = TestGames.Host();
        SceneObject? music = null;
        SceneObject? prop = null;
        host.Engine.Scenes.Register("menu", 0, scene =>
        {
            music = scene.CreateObject("basedontdestroy");
            // The child is not marked itself. It is found in the new scene later because it
            // survives along with its parent.
            scene.CreateObject("note", music);
            music.MarkSurvivesSceneLoad();
            prop = scene.CreateObject("prop");
        });
        host.Engine.Scenes.Register("level", 1, scene => scene.CreateObject("course"));
        host.Engine.Scenes.LoadNow("menu");
        host.RunFrame();

        // Load only requests the change, here by build index instead of by name. The old scene
        // stays active until the frame has run.
        host.Engine.Scenes.Load(1);
        Assert.Equal("menu", host.Engine.ActiveScene.Name);
        host.RunFrame();

        Scene level = host.Engine.ActiveScene;
        Assert.Equal(("level", 1), (level.Name, level.BuildIndex));
        Assert.Same(music, level.Find("basedontdestroy"));
        Assert.NotNull(level.Find("note"));
        Assert.NotNull(level.Find("course"));
        Assert.Null(level.Find("prop"));
        Assert.False(prop!.IsAlive);
        Assert.True(music!.IsAlive);
        // A survivor is moved, not copied: it is the same object, and it now reports the new scene
        // as its own.
        Assert.Same(level, music.Scene);
    }

    [Fact]
    public void Tag_lookups_are_exact_and_case_sensitive()
    {
        var host = TestGames.WithScene(scene =>
        {
            scene.CreateObject("a").Tag = "Bot";
            scene.CreateObject("b").Tag = "bot";
            scene.CreateObject("c").Tag = "Bots";
            SceneObject hidden = scene.CreateObject("d");
            hidden.Tag = "Bot";
            // This object has exactly the right tag but is inactive, so the lookups must skip it.
            // Of the others, "bot" differs in case and "Bots" is longer, which leaves only "a".
            hidden.SetActive(false);
        });
        SceneObject[] bots = host.Scene.FindAllWithTag("Bot");
        Assert.Equal(new[] { "a" }, bots.Select(b => b.Name));
        Assert.Equal("a", host.Scene.FindWithTag("Bot")!.Name);
        Assert.Empty(host.Scene.FindAllWithTag("BOT"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_or_after_its_delay()
    {
        var host = TestGames.WithScene(scene =>
        {
            scene.CreateObject("now");
            scene.CreateObject("later");
        });
        SceneObject now = host.Scene.Find("now")!;
        SceneObject later = host.Scene.Find("later")!;
        now.Destroy();
        later.Destroy(0.5f);
        Assert.True(now.IsAlive);
        host.RunFrame();
        Assert.False(now.IsAlive);
        Assert.True(later.IsAlive);
        // The first frame already used up part of the 0.5 s delay, so running another 0.5 s is
        // sure to pass it.
        host.RunSeconds(0.5);
        Assert.False(later.IsAlive);
        Assert.Empty(host.Scene.Roots);
    }

    [Fact]
    public void Templates_are_set_up_only_after_their_builder_has_set_every_field()
    {
        var calls = new List<string>();
        var template = new Template("bean", root =>
        {
            root.Tag = "Player";
            SceneObject running = root.Scene.CreateObject("Running", root);
            SceneObject tumbler = root.Scene.CreateObject("Tumbler", running);
            var recorder = tumbler.AddComponent(new Recorder { Calls = calls });
            // The label is set after AddComponent. If setup ran as soon as the component was
            // added, the recorded entry would lack "designer-set", so setup has to wait until the
            // builder returns.
            recorder.Label = "designer-set";
        });
        var host = TestGames.WithScene(_ => { });
        SceneObject copy = host.Scene.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        Assert.Equal(new[] { "designer-set:setup" }, calls);
        Assert.Equal("Player", copy.Tag);
        Assert.NotNull(copy.Find("Running/Tumbler")!.GetComponent<Recorder>());
        Assert.Null(copy.Find("Running/Nope"));
        // The children were created without offsets or rotation, so the grandchild stands exactly
        // where the copy was placed.
        Assert.Equal(new Vector3(1, 2, 3), copy.Find("Running/Tumbler")!.Position);
    }

    [Fact]
    public void World_and_local_transforms_compose_through_the_parent()
    {
        var host = TestGames.WithScene(_ => { });
        SceneObject rig = host.Scene.CreateObject("rig");
        SceneObject camera = host.Scene.CreateObject("camera", rig);
        rig.Position = new Vector3(0, 0, 10);
        // A quarter turn about Y carries +Z onto +X. The camera's local offset (0, 0, 1) becomes
        // (1, 0, 0), and adding the rig's position gives (1, 0, 10).
        rig.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        camera.LocalPosition = new Vector3(0, 0, 1);

        AssertClose(new Vector3(1, 0, 10), camera.Position);
        AssertClose(new Vector3(1, 0, 0), camera.Forward);

        // Setting a world position must work back to a local one: (0, 5, 10) minus the rig's (0,
        // 0, 10) is (0, 5, 0), which lies on the rotation axis and so is not changed by undoing
        // the turn.
        camera.Position = new Vector3(0, 5, 10);
        AssertClose(new Vector3(0, 5, 0), camera.LocalPosition);

        // Detaching keeps the world pose, so the local values have to take over what the parent
        // contributed.
        camera.SetParent(null);
        AssertClose(new Vector3(0, 5, 10), camera.Position);
        AssertClose(new Vector3(1, 0, 0), camera.Forward);
    }

    /// <summary>
    /// Compares by distance because the quarter turn is computed in floating point and does not
    /// give exact zeros and ones.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Length() < 1e-4f, $"expected {expected}, got {actual}");
}
