/*
 * Checks that a template's destroyed or prepared copies can be handed out again without differing
 * from newly built ones. Game wraps a host, a floor and a ball template, and counts builds and
 * logs what the copies do. Snapshot turns a copy's whole tree into text, so copies from two
 * separate games can be compared by value. The remaining tests cover when reuse is refused, how
 * prepared copies stay hidden, and how little handing one out allocates.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Platform.Tests.Foundation;

public class ReusableTemplateTests
{
    [Fact]
    public void A_reused_copy_starts_exactly_as_a_fresh_one_and_plays_out_the_same()
    {
        // The same life in two games: a copy falls, lands, is changed by play and destroyed; then one more is made.
        // Only the first game's template is reusable, so there the last copy is the old one brought back.
        var reusing = new Game(reusable: true);
        var building = new Game(reusable: false);
        // Both games go through the same calls in the same order, since their logs and snapshots
        // are compared later.
        SceneObject first = reusing.LiveAndDestroyOne();
        SceneObject reused = reusing.Make(new Vector3(1f, 4f, 0f));
        building.LiveAndDestroyOne();
        SceneObject fresh = building.Make(new Vector3(1f, 4f, 0f));

        // Confirms that reuse really happened; without it the comparisons below would just match
        // two new copies.
        Assert.Same(first, reused);
        Assert.Equal(Snapshot.Of(fresh), Snapshot.Of(reused));
        // Running on exposes leftovers that a snapshot at birth could miss, such as old timers or
        // physics state that alter the fall or the log.
        reusing.Host.RunFrames(90);
        building.Host.RunFrames(90);
        Assert.Equal(Snapshot.Of(fresh), Snapshot.Of(reused));
        Assert.Equal(building.Log, reusing.Log);
    }

    [Theory]
    [InlineData("a component added")]
    [InlineData("a child destroyed")]
    [InlineData("a child moved out")]
    public void A_copy_whose_tree_changed_after_building_is_not_reused(string change)
    {
        var game = new Game(reusable: true);
        SceneObject copy = game.Make(Vector3.Zero);
        SceneObject child = copy.Find("ear")!;
        switch (change)
        {
            case "a component added": copy.AddComponent<Recorder>(); break;
            case "a child destroyed": child.Destroy(); break;
            default: child.SetParent(null); break;
        }
        // The change is in place for a frame before the copy is destroyed, and the frames after
        // Destroy give it time to be put aside if it were going to be.
        game.Host.RunFrame();
        copy.Destroy();
        game.Host.RunFrames(3);

        Assert.NotSame(copy, game.Make(Vector3.Zero));
    }

    [Fact]
    public void Prepared_copies_stay_out_of_play_until_handed_out_and_spare_the_builder()
    {
        var game = new Game(reusable: true, prepared: 2);
        game.Host.RunFrames(30);
        // Both copies have been built, yet the empty log and the failed Find show that they
        // neither run nor appear in the scene.
        Assert.Equal(2, game.Builds);
        Assert.Empty(game.Log);
        Assert.Null(game.Host.Scene.Find("ball"));

        SceneObject a = game.Make(new Vector3(0f, 2f, 0f));
        SceneObject b = game.Make(new Vector3(3f, 2f, 0f));
        Assert.Equal(2, game.Builds);
        // The two prepared copies are used up, so the third request has to call the builder.
        game.Make(new Vector3(6f, 2f, 0f));
        Assert.Equal(3, game.Builds);

        game.Host.RunFrames(60);
        Assert.Equal(3, game.Log.Count(line => line.EndsWith(" ball landed", StringComparison.Ordinal)));
        Assert.True(a.Position.Y < 1f && b.Position.Y < 1f, "prepared copies fall and land once handed out");
    }

    [Fact]
    public void Handing_out_prepared_copies_finds_room_made_for_them_in_the_scenes_records()
    {
        var game = new Game(reusable: true, prepared: 40);
        game.Host.RunFrames(2);
        // Handed out before counting begins, so one-time costs of the first call stay out of the
        // measurement.
        game.Make(new Vector3(0f, 2f, 0f));
        game.Host.RunFrame();
        // One a frame, as a race drops them; only the handing out is counted.
        long allocated = 0;
        for (int i = 1; i < 40; i++)
        {
            // The counter covers this thread, and it is read around Make alone so that RunFrame's
            // allocations are left out.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Make(new Vector3(i, 2f, 0f));
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            game.Host.RunFrame();
        }
        // Without the room, the records grow as the copies come back: the physics reserve alone doubles twice.
        Assert.True(allocated < 39 * 64, $"{allocated} B to hand out 39 kept copies");
    }

    /// <summary>A floor and a template of a ball with an ear (a second shape) and a behaviour with state of its own.</summary>
    private sealed class Game
    {
        private readonly Template template;

        public Game(bool reusable, int prepared = 0)
        {
            // The template must exist before the host, because the scene builder passes it to
            // PrepareCopies while loading.
            template = new Template("ball", Build) { Reusable = reusable };
            Host = TestGames.WithScene(scene =>
            {
                SceneObject floor = scene.CreateObject("floor");
                // With a height of 1 and its centre at -0.5, the floor's top is at y = 0. A ball
                // of radius 0.5 then rests near y = 0.5, under the limit of 1 that the landing
                // test uses.
                floor.Position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<BoxShape>().Size = new Vector3(40f, 1f, 40f);
                if (prepared > 0) scene.PrepareCopies(template, prepared);
            });
        }

        public Testing.HeadlessHost Host { get; }

        public List<string> Log { get; } = new();

        /// <summary>
        /// Counts runs of the builder, which is how tests tell a reused copy from a built one.
        /// </summary>
        public int Builds { get; private set; }

        public SceneObject Make(Vector3 at) => Host.Scene.Instantiate(template, at, Quaternion.Identity);

        /// <summary>
        /// Lets a copy fall and then alters its name, tag, scale, component field, force, mass and
        /// child activity, so that reuse has something of each kind to restore. The frames after
        /// Destroy let the removal finish before the caller asks for another copy. The returned
        /// reference serves to compare identity.
        /// </summary>
        public SceneObject LiveAndDestroyOne()
        {
            SceneObject copy = Make(new Vector3(0f, 3f, 0f));
            Host.RunFrames(60);
            copy.Name = "renamed";
            copy.Tag = "Changed";
            copy.LocalScale = new Vector3(2f);
            copy.GetComponent<Ticker>()!.label = 9;
            copy.GetComponent<PhysicsBody>()!.AddForce(new Vector3(0f, 0f, 50f), ForceMode.Impulse);
            copy.GetComponent<PhysicsBody>()!.Mass = 4f;
            copy.Find("ear")!.SetActive(false);
            Host.RunFrame();
            copy.Destroy();
            Host.RunFrames(3);
            return copy;
        }

        private void Build(SceneObject root)
        {
            Builds++;
            root.Tag = "Ball";
            root.AddComponent<SphereShape>().Radius = 0.5f;
            root.AddComponent<PhysicsBody>().Mass = 2f;
            SceneObject ear = root.Scene.CreateObject("ear", root);
            ear.LocalPosition = new Vector3(0.4f, 0.3f, 0f);
            ear.AddComponent<SphereShape>().Radius = 0.2f;
            // These fields are assigned after the component is added, so bringing a copy back must
            // restore what the builder set: label 5, not the 9 given in play.
            Ticker ticker = root.AddComponent<Ticker>();
            ticker.label = 5;
            ticker.log = Log;
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int label;
        public List<string> log = null!;
        /// <summary>
        /// The builder does not touch these two, so a reused copy must get back their initial 0 and
        /// false.
        /// </summary>
        private int frames;
        private bool waited;

        protected internal override void OnStart()
        {
            StartRoutine(WaitAWhile());
            // The text is put together when the call runs, so it shows the frame count and label
            // of that moment; a stale value would make the two logs differ.
            Schedule("late", 0.5f, () => log.Add($"{frames} {label} late"));
        }

        protected internal override void OnFrame() => frames++;

        /// <summary>
        /// Uses the object's current name, so a copy still called \"renamed\" would show in the
        /// log.
        /// </summary>
        protected internal override void OnContactBegin(Contact contact) => log.Add($"{frames} {Object.Name} landed");

        private IEnumerator<Wait> WaitAWhile()
        {
            yield return Wait.Seconds(0.2f);
            waited = true;
            log.Add($"{frames} waited {waited}");
        }
    }

    /// <summary>Everything a copy is: each object's own state and every field of every component, by value.</summary>
    private static class Snapshot
    {
        /// <summary>
        /// Walks the tree depth first from the root, keeping the order of components and children,
        /// so a change of order also makes the texts differ.
        /// </summary>
        public static string Of(SceneObject root)
        {
            var text = new StringBuilder();
            Write(root, root, text);
            return text.ToString();
        }

        private static void Write(SceneObject o, SceneObject root, StringBuilder text)
        {
            // Includes the transform version, so a reused copy must match in that counter as well
            // as in its position, rotation and scale.
            text.Append(CultureInfo.InvariantCulture, $"{o.Name} {o.Tag} {o.ActiveSelf} {o.ActiveInHierarchy} {o.Lifecycle} {o.LocalPosition} {o.LocalRotation} {o.LocalScale} {o.TransformVersion}\n");
            foreach (Component c in o.Components)
            {
                text.Append(c.GetType().Name).Append(':');
                // Climbs the base types one by one because reflection on a derived type does not
                // return private fields declared in its bases.
                for (Type? t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
                {
                    foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        text.Append(' ').Append(f.Name).Append('=').Append(Value(f.GetValue(c), root));
                    }
                }
                text.Append('\n');
            }
            foreach (SceneObject child in o.Children) Write(child, root, text);
        }

        // Values by value; objects of the copy by their place in it; anything else by its type and contents' size.
        private static string Value(object? value, SceneObject root) => value switch
        {
            null => "null",
            string s => s,
            bool b => b ? "true" : "false",
            SceneObject o => "object " + PathIn(o, root),
            Component c => c.GetType().Name + " on " + PathIn(c.Object, root),
            System.Collections.ICollection items => $"{items.GetType().Name}[{items.Count}]",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            ValueType v => Fields(v, root),
            _ => value.GetType().Name,
        };

        /// <summary>
        /// Goes through Value again for each field, so nested structs open up in turn: one holding
        /// 1 and null gives \"{1,null}\". A struct without instance fields falls back to its own
        /// text.
        /// </summary>
        private static string Fields(object value, SceneObject root)
        {
            FieldInfo[] fields = value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            return fields.Length == 0 ? value.ToString()! : "{" + string.Join(",", fields.Select(f => Value(f.GetValue(value), root))) + "}";
        }

        /// <summary>
        /// Climbs from the object to the root and reverses the names gathered on the way. The ear
        /// gives \"/ear\", the root itself \"/\", and an object not under the root \"outside \" and
        /// its name. Paths make references comparable between two copies, where the instances
        /// differ.
        /// </summary>
        private static string PathIn(SceneObject o, SceneObject root)
        {
            var names = new List<string>();
            for (SceneObject? at = o; at != null; at = at.Parent)
            {
                if (at == root) return "/" + string.Join("/", names.AsEnumerable().Reverse());
                names.Add(at.Name);
            }
            return "outside " + o.Name;
        }
    }
}
