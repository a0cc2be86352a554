using System.Numerics;

namespace WobbleRush.Bench.Physics;

/// <summary>
/// What stands on the physics bench's course, as plain numbers, so that our scene and the bare-engine
/// control build exactly the same bodies: a 40 m × 120 m floor of 300 tiles and 40 pillars, 10 spinning
/// bars and 10 sliding blocks (kinematic), 40 trigger volumes (a ground slab and a stage gate every 6 m),
/// and capsule racers that run toward +z and start over at the end.
/// </summary>
internal sealed class PhysicsBenchLayout
{
    public const float Length = 116f;
    public const float RacerRadius = 0.4f;
    public const float RacerHeight = 1.8f;
    public const float RacerMass = 1.5f;
    public const float SpinDegreesPerSecond = 60f;

    public readonly record struct Box(string Name, Vector3 At, Vector3 Size);

    public readonly record struct Volume(string Tag, Vector3 At, Vector3 Size);

    public readonly record struct Racer(Vector3 Start, float Phase);

    public List<Box> Statics { get; } = new();

    public List<Volume> Volumes { get; } = new();

    /// <summary>Bars turning about world y, alternately one way and the other.</summary>
    public List<Box> Spinners { get; } = new();

    /// <summary>Blocks sliding across the course; block i has phase i.</summary>
    public List<Box> Sliders { get; } = new();

    public List<Racer> Racers { get; } = new();

    public static PhysicsBenchLayout Make(int racers, int seed)
    {
        var layout = new PhysicsBenchLayout();
        var random = new Random(seed);
        for (int row = 0; row < 30; row++)
        {
            for (int lane = 0; lane < 10; lane++)
            {
                layout.Statics.Add(new Box("tile", new Vector3(-18f + lane * 4f, -0.5f, row * 4f), new Vector3(4f, 1f, 4f)));
            }
        }
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(random.NextSingle() * 34f - 17f, 1f, 12f + random.NextSingle() * 100f);
            layout.Statics.Add(new Box("pillar", at, new Vector3(1f, 2f, 1f)));
        }
        for (int i = 0; i < 20; i++)
        {
            layout.Volumes.Add(new Volume("ground", new Vector3(0f, 0.1f, 3f + i * 6f), new Vector3(40f, 0.4f, 5f)));
            layout.Volumes.Add(new Volume("stage", new Vector3(0f, 1.5f, 6f + i * 6f), new Vector3(40f, 3f, 0.5f)));
        }
        for (int i = 0; i < 10; i++)
        {
            layout.Spinners.Add(new Box("bar", new Vector3(i % 2 == 0 ? -8f : 8f, 0.6f, 15f + i * 10f), new Vector3(8f, 0.6f, 0.6f)));
        }
        for (int i = 0; i < 10; i++)
        {
            layout.Sliders.Add(new Box("block", new Vector3(0f, 0.5f, 20f + i * 10f), new Vector3(3f, 1f, 1f)));
        }
        const int perRow = 10;
        for (int i = 0; i < racers; i++)
        {
            var start = new Vector3(-9f + (i % perRow) * 2f, 0.95f, 1f + (i / perRow) * 1.6f);
            layout.Racers.Add(new Racer(start, random.NextSingle() * 6f));
        }
        return layout;
    }

    /// <summary>Where slider <paramref name="index"/> stands at <paramref name="time"/>, relative to its home.</summary>
    public static Vector3 SliderOffset(float time, int index) => new(12f * MathF.Sin(time * 0.8f + index), 0f, 0f);

    public static float SpinRate(int index) => (index % 2 == 0 ? 1f : -1f) * SpinDegreesPerSecond;

    /// <summary>The velocity change a racer asks for this step, the same for both worlds.</summary>
    public static Vector3 RunnerChange(Vector3 velocity, float time, float phase, bool grounded)
    {
        var target = new Vector3(3f * MathF.Sin(time * 0.7f + phase), 0f, 8f);
        Vector3 change = target - velocity;
        float cap = grounded ? 10f : 1f;
        return new Vector3(Math.Clamp(change.X, -cap, cap), 0f, Math.Clamp(change.Z, -cap, cap));
    }

    /// <summary>Past the end or fallen off: the racer starts over.</summary>
    public static bool StartsOver(Vector3 at) => at.Z > Length || at.Y < -5f;
}
