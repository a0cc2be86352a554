namespace WobbleRush.Platform.Mathematics;

/// <summary>
/// The running game's one source of uniform random numbers. Seeded by the host, so tests and the
/// bench replay the same game.
/// </summary>
public sealed class GameRandom
{
    // Float draws take one of 2^24 + 1 evenly spaced values so that both ends can come up.
    private const int FloatSteps = 1 << 24;

    private readonly Random random;

    public GameRandom(int seed) => random = new Random(seed);

    /// <summary>Uniform integer in [min, max): max is excluded. An empty range gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Uniform float in [min, max]: both ends included.</summary>
    public float Range(float min, float max)
    {
        int step = random.Next(0, FloatSteps + 1);
        return min + (max - min) * (step / (float)FloatSteps);
    }
}
