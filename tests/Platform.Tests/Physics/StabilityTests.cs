/*
 * Runs whole scenes for many steps and checks that the solver stays stable. Fast racers must stop
 * at thin walls and floors, a crowd pressed together on a moving deck must keep its footing, and a
 * pile of bouncing balls must end in the same place on a second run. Slide and Huddle drive the
 * crowd test from the physics step callback, moving the deck and pushing the racers.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Physics;

public class StabilityTests
{
    /// <summary>
    /// At 25 m/s a racer covers 0.5 m a step, less than its own 0.8 m width plus the wall. At 150
    /// m/s it covers 3 m and could be past the wall between two steps, so that case turns
    /// continuous collision on.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Shots => new()
    {
        // name, start, velocity, continuous collision: a racer against a 0.3 m wall or onto a 0.5 m floor.
        { "into a wall", new Vector3(0, 1.2f, -6), new Vector3(0, 0, 25), false },
        { "slanting into a wall", new Vector3(-3, 1.2f, -6), new Vector3(12, 0, 22), false },
        { "down onto a floor", new Vector3(0, 12, -3), new Vector3(0, -25, 0), false },
        { "flung into a wall", new Vector3(0, 1.2f, -20), new Vector3(0, 0, 150), true },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_fast_racer_does_not_pass_through_thin_scenery(string name, Vector3 start, Vector3 velocity, bool continuous)
    {
        var p = new PhysicsScene();
        p.Box("floor", new Vector3(0, -0.25f, 0), new Vector3(30, 0.5f, 50));
        // The wall fills z 0 to 0.3 and the shots come from negative z, so a racer that was
        // stopped ends with z below 0.
        p.Box("wall", new Vector3(0, 1.5f, 0.15f), new Vector3(30, 3, 0.3f));
        PhysicsBody racer = p.Capsule("racer", start);
        racer.ContinuousCollision = continuous;
        racer.Velocity = velocity;

        p.Steps(60);

        Vector3 at = racer.Object.Position;
        Assert.True(at.Z < 0f, $"{name}: ended at {at}");
        // A racer standing on the floor has its centre at 0.9; this allows it to sink 5 cm.
        Assert.True(at.Y > 0.85f, $"{name}: sank to {at}");
    }

    [Fact]
    public void A_crowd_jostling_on_a_sliding_platform_neither_sinks_nor_jitters()
    {
        var p = new PhysicsScene();
        BoxShape deck = p.Box("deck", new Vector3(0, -0.25f, 0), new Vector3(12, 0.5f, 12), "ground");
        PhysicsBody deckBody = deck.Object.AddComponent<PhysicsBody>();
        deckBody.IsKinematic = true;
        deck.Object.AddComponent<Slide>();
        var crowd = new List<PhysicsBody>();
        for (int i = 0; i < 31; i++)
        {
            // Rows of six, 0.85 m apart: racers 0.8 m wide start 5 cm clear of each other, and 5
            // cm above their standing height of 0.9.
            PhysicsBody racer = p.Capsule("racer" + i, new Vector3(-4.5f + (i % 6) * 0.85f, 0.95f, -3f + (i / 6) * 0.85f));
            racer.Object.AddComponent<Huddle>();
            crowd.Add(racer);
        }

        p.Steps(200);

        foreach (PhysicsBody racer in crowd)
        {
            Vector3 at = racer.Object.Position;
            Assert.True(at.Y > 0.86f && at.Y < 0.95f, $"{racer.Object.Name} stands at {at}");
            // Measured against the deck, so only a racer's own bouncing counts.
            float relative = MathF.Abs(racer.Velocity.Y - deckBody.Velocity.Y);
            Assert.True(relative < 0.15f, $"{racer.Object.Name} bounces at {racer.Velocity}");
        }
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_exactly_the_same_state()
    {
        Vector3[] Run()
        {
            var p = new PhysicsScene();
            p.Floor();
            var bodies = new List<PhysicsBody>();
            for (int i = 0; i < 12; i++)
            {
                // Columns 0.7 m apart are narrower than a ball's 0.8 m width, so the balls knock
                // into each other as they fall, which makes any difference in solving order show.
                PhysicsBody ball = p.Sphere("ball" + i, new Vector3((i % 4) * 0.7f, 1f + i * 0.6f, (i / 4) * 0.3f), radius: 0.4f);
                ball.Object.GetComponent<SphereShape>()!.Bounciness = 0.4f;
                bodies.Add(ball);
            }
            p.Steps(150);
            return bodies.Select(b => b.Object.Position).ToArray();
        }

        // Compares positions exactly, with no tolerance, since each run builds a fresh scene from
        // the same seed.
        Assert.Equal(Run(), Run());
    }

    /// <summary>Moves the deck back and forth along x at up to 3 m/s.</summary>
    private sealed class Slide : Behaviour
    {
        protected internal override void OnPhysicsStep()
        {
            // Looks one step ahead, so the deck is sent to where the sine will be when this step
            // is over.
            float t = (float)Engine.Clock.Time + Engine.Clock.PhysicsStep;
            Object.GetComponent<PhysicsBody>()!.MovePosition(new Vector3(3f * MathF.Sin(t), -0.25f, 0f));
        }
    }

    /// <summary>Pushes toward the middle of the deck, so the crowd keeps pressing together.</summary>
    private sealed class Huddle : Behaviour
    {
        protected internal override void OnPhysicsStep()
        {
            PhysicsBody body = Object.GetComponent<PhysicsBody>()!;
            Vector3 deck = Scene.Find("deck")!.Position;
            Vector3 toward = deck - Object.Position;
            // Leaves only the level part, so the push has the same strength of 15 toward the
            // middle whatever the heights are.
            toward.Y = 0f;
            body.AddForce(Vector3.Normalize(toward) * 15f);
            // Presses the racer down on top of the scene's gravity, in proportion to its mass: 15
            // for the default mass of 1.5.
            body.AddForce(new Vector3(0f, -10f * body.Mass, 0f));
        }
    }
}
