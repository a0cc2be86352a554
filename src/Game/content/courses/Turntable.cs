using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>
/// A spinning disc set into a gap of the floor, with sweeper arms riding on it. <paramref name="Top"/> is the
/// centre of the disc's top face; the spin is in degrees per second, negative counter-clockwise seen from above.
/// </summary>
public sealed record Turntable(string Name, Vector3 Top, float Radius, float DegreesPerSecond, int Arms, Paint Disc, Paint Arm)
{
    /// <summary>Shove of the arms' propeller bumpers; 0 leaves the arms plain sweepers.</summary>
    public float ArmForce { get; init; }
}
