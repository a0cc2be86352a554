using Jitter2.Collision;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// The engine keeps, per thread, scratch room for resolving deep overlaps (about 35 KB), made the first time
/// two shapes sink well into each other: in a race, the first pile-up of racers. A world has it made on the
/// thread that builds it, which is the thread that steps it, while the level loads.
/// </summary>
internal static class DeepContactScratch
{
    public static void Make()
    {
        var ball = new UnitBall();
        JQuaternion turn = JQuaternion.Identity;
        JVector sameCentre = JVector.Zero;
        NarrowPhase.Collision(in ball, in ball, in turn, in sameCentre, out _, out _, out _, out _);
    }

    private readonly struct UnitBall : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => result = JVector.Normalize(direction);

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
