/*
 * Runs small physics scenes in which a racer capsule meets a moving deck, a swinging bob and a
 * tile that gives way, then checks where the bodies end up. The tests fill their object variables
 * inside the callback given to MoverScene.Load, which has run by the time Load returns. After that
 * they advance the host's simulated time and read positions, so the expected numbers follow from
 * speeds, sizes and seconds.
 */
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.mechanics;

/// <summary>What racers feel of the moving pieces: riding, being swept, tiles giving way.</summary>
public class MoverContactTests
{
    [Fact]
    public void A_racer_standing_on_a_moving_shuttle_is_carried_with_it()
    {
        SceneObject deck = null!, racer = null!;
        HeadlessHost host = MoverScene.Load(scene =>
        {
            deck = MoverScene.Box(scene, "deck", new Vector3(0f, -0.25f, 0f), new Vector3(4f, 0.5f, 4f), Tags.Ground);
            ObjectMovement shuttle = deck.AddComponent<ObjectMovement>();
            shuttle.maxGoal = new Vector3(8f, -0.25f, 0f);
            shuttle.reachGoalInSeconds = 6f;
            racer = MoverScene.Racer(scene, Tags.Player, Vector3.Zero);
            // MoverScene.Racer sets no friction, so the capsule gets the characters' value here;
            // its grip decides how well it keeps up with the deck.
            racer.GetComponent<CapsuleShape>()!.Friction = CharacterTemplates.CharacterFriction;
        });
        host.RunSeconds(5.0);
        Vector3 offset = racer.Position - deck.Position;
        // The deck covers 8 m in 6 s, so after 5 s it is near 8 × 5 / 6 = 6.7 m and still on its
        // first leg.
        Assert.InRange(deck.Position.X, 6f, 7.5f);
        Assert.True(MathF.Abs(offset.X) < 0.4f && MathF.Abs(offset.Z) < 0.1f, $"the racer slid {offset} off the deck's middle");
        // The capsule's centre is 0.9 m above the deck's top, which is 0.25 m above the deck's
        // centre: 1.15 m.
        Assert.InRange(offset.Y, 1.1f, 1.2f);
    }

    [Fact]
    public void A_racer_in_a_pendulums_path_is_swept_aside_not_passed_through()
    {
        SceneObject racer = null!;
        HeadlessHost host = MoverScene.Load(scene =>
        {
            MoverScene.Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f), Tags.Ground);
            SceneObject pivot = scene.CreateObject("pendulum");
            pivot.Position = new Vector3(0f, 5f, 0f);
            pivot.AddComponent<Pendulum>().limit = 60f;
            SceneObject bob = MoverScene.Box(scene, "bob", Vector3.Zero, new Vector3(1.2f, 1.2f, 0.8f));
            // Without the world transform kept, the bob hangs 4 m under the pivot at y = 1 and
            // spans heights 0.4 to 1.6 m, level with the 1.8 m racer.
            bob.SetParent(pivot, keepWorldTransform: false);
            bob.LocalPosition = new Vector3(0f, -4f, 0f);
            // The bob passes x = 0 at 4 m × 60° per second: about 4 m/s, in a 1/45 s frame 9 cm.
            racer = MoverScene.Racer(scene, Tags.Bot, new Vector3(0.9f, 0f, 0f));
        });
        host.RunSeconds(3.0);
        Assert.True(MathF.Abs(racer.Position.X - 0.9f) > 0.5f, $"the racer stood at {racer.Position} after the swing");
        Assert.True(racer.Position.Y > 0.5f, "the racer fell through the floor");
    }

    [Fact]
    public void A_falling_tile_ignores_bots_and_goes_fall_time_after_the_players_touch_whoever_stands_on_it_then()
    {
        SceneObject tile = null!, bot = null!, player = null!;
        HeadlessHost host = MoverScene.Load(scene =>
        {
            tile = MoverScene.Box(scene, "tile", new Vector3(0f, -0.25f, 0f), new Vector3(6f, 0.5f, 3f), Tags.Ground);
            tile.AddComponent<FallPlat>().fallTime = 0.5f;
            bot = MoverScene.Racer(scene, Tags.Bot, new Vector3(-1.5f, 0.5f, 0f));
        });
        host.RunSeconds(3.0);
        Assert.True(tile.IsAlive, "a bot's landing made the tile fall");
        Assert.InRange(bot.Position.Y, 0.85f, 1f);

        // The player joins after the bot has had 3 s on the tile, and lands 3 m away from it, so
        // the fall can only be put down to the player.
        player = MoverScene.Racer(host.Scene, Tags.Player, new Vector3(1.5f, 0.3f, 0f));
        Assert.True(host.RunUntil(() => !tile.IsAlive, 2.0), "the player's touch never removed the tile");
        // This is the clock at the tile's removal, since RunUntil has just seen it gone.
        double touched = host.Engine.Clock.Time;
        host.RunSeconds(1.0);
        Assert.True(bot.Position.Y < 0f && player.Position.Y < 0f, "the racers did not drop once the tile was gone");

        // The removal came fall time after the first touch: about a quarter second to drop 0.3 m, then 0.5 s.
        Assert.InRange(touched, 3.55, 3.9);
    }
}
