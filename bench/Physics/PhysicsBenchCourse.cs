using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench.Physics;

/// <summary>
/// A 40 m × 120 m course of 300 floor tiles and 40 pillars, 10 spinning bars and 10 sliding blocks
/// (kinematic), 40 trigger volumes (a ground slab and a stage gate every 6 m), and capsule racers that
/// run it toward +z and start over at the end.
/// </summary>
internal static class PhysicsBenchCourse
{
    public const float Length = 116f;

    public static void Build(Scene scene, int racers, int seed)
    {
        var random = new Random(seed);
        for (int row = 0; row < 30; row++)
        {
            for (int lane = 0; lane < 10; lane++)
            {
                StaticBox(scene, "tile", new Vector3(-18f + lane * 4f, -0.5f, row * 4f), new Vector3(4f, 1f, 4f));
            }
        }
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(random.NextSingle() * 34f - 17f, 1f, 12f + random.NextSingle() * 100f);
            StaticBox(scene, "pillar", at, new Vector3(1f, 2f, 1f));
        }
        for (int i = 0; i < 20; i++)
        {
            Volume(scene, "ground", new Vector3(0f, 0.1f, 3f + i * 6f), new Vector3(40f, 0.4f, 5f));
            Volume(scene, "stage", new Vector3(0f, 1.5f, 6f + i * 6f), new Vector3(40f, 3f, 0.5f));
        }
        for (int i = 0; i < 10; i++)
        {
            SceneObject bar = Mover(scene, "bar", new Vector3(i % 2 == 0 ? -8f : 8f, 0.6f, 15f + i * 10f), new Vector3(8f, 0.6f, 0.6f));
            bar.AddComponent<BenchSpinner>().DegreesPerSecond = i % 2 == 0 ? 60f : -60f;
        }
        for (int i = 0; i < 10; i++)
        {
            SceneObject block = Mover(scene, "block", new Vector3(0f, 0.5f, 20f + i * 10f), new Vector3(3f, 1f, 1f));
            block.AddComponent<BenchSlider>().Phase = i;
        }
        int perRow = 10;
        for (int i = 0; i < racers; i++)
        {
            var start = new Vector3(-9f + (i % perRow) * 2f, 0.95f, 1f + (i / perRow) * 1.6f);
            SceneObject racer = scene.CreateObject("racer");
            racer.Tag = "Bot";
            racer.Position = start;
            CapsuleShape capsule = racer.AddComponent<CapsuleShape>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            PhysicsBody body = racer.AddComponent<PhysicsBody>();
            body.Mass = 1.5f;
            body.FreezeRotation = true;
            BenchRunner runner = racer.AddComponent<BenchRunner>();
            runner.Start = start;
            runner.Phase = random.NextSingle() * 6f;
        }
    }

    private static void StaticBox(Scene scene, string name, Vector3 at, Vector3 size)
    {
        SceneObject o = scene.CreateObject(name);
        o.Tag = "ground";
        o.Position = at;
        BoxShape box = o.AddComponent<BoxShape>();
        box.Size = size;
        box.NavigationStatic = true;
    }

    private static void Volume(Scene scene, string tag, Vector3 at, Vector3 size)
    {
        SceneObject o = scene.CreateObject(tag + " volume");
        o.Tag = tag;
        o.Position = at;
        BoxShape box = o.AddComponent<BoxShape>();
        box.Size = size;
        box.IsTrigger = true;
    }

    private static SceneObject Mover(Scene scene, string name, Vector3 at, Vector3 size)
    {
        SceneObject o = scene.CreateObject(name);
        o.Position = at;
        o.AddComponent<BoxShape>().Size = size;
        o.AddComponent<PhysicsBody>().IsKinematic = true;
        return o;
    }
}
