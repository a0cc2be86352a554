/*
 * Builds a small scene with a floor, a camera, the player, three rivals and a wall, then follows
 * the tag's Shown value through one continuous run. The steps share the same clock and scene, so
 * their order matters: before the release, after it, behind the wall, and lastly in a pack. Each
 * step switches objects on or off, lets time pass and expects Shown to have settled at exactly 0
 * or 1.
 */
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.Content;

public class YouTagTests
{
    private static readonly GameContent Content = new();

    [Fact]
    public void The_tag_shows_until_after_the_release_then_only_while_something_solid_hides_the_player_or_it_runs_in_a_pack()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        // These are assigned inside the scene callback, so they are usable only once LoadNow has
        // run it.
        YouTag tag = null!;
        CharacterControls player = null!;
        SceneObject wall = null!;
        var pack = new List<SceneObject>();
        host.Engine.Scenes.Register("tag", 1, scene =>
        {
            SceneObject floor = scene.CreateObject("floor");
            floor.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxShape>().Size = new Vector3(40f, 1f, 40f);
            floor.AddComponent<PhysicsBody>().IsKinematic = true;

            SceneObject eye = scene.CreateObject("camera");
            eye.Position = new Vector3(0f, 4f, -10f);
            eye.Rotation = VectorMath.LookRotation(Vector3.Normalize(new Vector3(0f, 1f, 0f) - eye.Position), Vector3.UnitY);
            Camera lens = eye.AddComponent<Camera>();

            player = scene.Instantiate(new GameTemplates(Content).Player, new Vector3(0f, BeanLayout.SpawnHeight, 0f), Quaternion.Identity).GetComponent<CharacterControls>()!;
            SceneObject holder = scene.CreateObject("manager holder");
            // Switched off before the manager is added, so the component joins an inactive object;
            // the test fills in only the player and the bots.
            holder.SetActive(false);
            mainmanager manager = holder.AddComponent<mainmanager>();
            manager.playerscript = player;
            // Rivals beside and behind the player, off the camera's line to it; switched on to make a pack.
            foreach ((float x, float z) in new[] { (-1.4f, 0.5f), (1.4f, 0.5f), (0f, 3f) })
            {
                SceneObject bot = scene.Instantiate(new GameTemplates(Content).Bot, new Vector3(x, BeanLayout.SpawnHeight, z), Quaternion.Identity);
                manager.botscripts.Add(bot.GetComponent<PatrolAgent>()!);
                bot.SetActive(false);
                pack.Add(bot);
            }

            wall = scene.CreateObject("wall");
            // The camera looks from (0, 4, -10) toward (0, 1, 0), so its line passes z = -5 at a
            // height of 2.5, inside the wall's span of 0 to 3.
            wall.Position = new Vector3(0f, 1.5f, -5f);
            wall.AddComponent<BoxShape>().Size = new Vector3(6f, 3f, 0.5f);
            wall.AddComponent<PhysicsBody>().IsKinematic = true;
            wall.SetActive(false);

            tag = YouTag.Create(RaceHudCanvas(scene), Content, manager, lens);
        });
        host.Engine.Scenes.LoadNow("tag");

        host.RunSeconds(1);
        Assert.Equal(1f, tag.Shown);

        player.startmove();
        // Stops half a second short of the limit; the next second ends half a second past it.
        host.RunSeconds(YouTag.ShownAfterRelease - 0.5);
        Assert.Equal(1f, tag.Shown);
        host.RunSeconds(1);
        Assert.Equal(0f, tag.Shown);

        wall.SetActive(true);
        host.RunSeconds(0.5);
        Assert.Equal(1f, tag.Shown);
        wall.SetActive(false);
        host.RunSeconds(0.5);
        Assert.Equal(0f, tag.Shown);

        // Two rivals about 1.5 away are not yet a pack; the third, 3 away, makes the difference.
        pack[0].SetActive(true);
        pack[1].SetActive(true);
        host.RunSeconds(0.5);
        Assert.Equal(0f, tag.Shown);
        pack[2].SetActive(true);
        host.RunSeconds(0.5);
        Assert.Equal(1f, tag.Shown);
        // Moves the third rival to about 6.7 from the player, which leaves two close by and hides
        // the tag again.
        pack[2].Position += new Vector3(6f, 0f, 0f);
        host.RunSeconds(0.5);
        Assert.Equal(0f, tag.Shown);
    }

    private static SceneObject RaceHudCanvas(Scene scene) => UiKit.Canvas(scene, "hud");
}
