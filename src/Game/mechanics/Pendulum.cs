using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// A swinging pendulum: each frame its local rotation is <see cref="limit"/> × sin(game time + phase) degrees
/// about its own z axis. <see cref="speed"/> only scales the random phase; the period is always 2π s.
/// </summary>
public sealed class Pendulum : Behaviour
{
    public float speed = 1.5f;
    public float limit = 75f;
    public bool randomStart;
    public float random;

    protected override void OnSetup()
    {
        if (randomStart) random = Engine.Random.Range(0f, 1f);
    }

    protected override void OnFrame()
    {
        float angle = limit * MathF.Sin((float)Engine.Clock.Time + random * speed);
        Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
    }
}
