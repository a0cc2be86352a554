using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench.Physics;

/// <summary>Runs like a racer: a ground test, a capped velocity change toward a weaving target, extra gravity.</summary>
internal sealed class BenchRunner : Behaviour
{
    public Vector3 Start;
    public float Phase;
    private PhysicsBody body = null!;

    protected internal override void OnStart() => body = Object.GetComponent<PhysicsBody>()!;

    protected internal override void OnPhysicsStep()
    {
        Vector3 at = Object.Position;
        if (at.Z > PhysicsBenchCourse.Length || at.Y < -5f)
        {
            Object.Position = Start;
            body.Velocity = Vector3.Zero;
            return;
        }
        float time = (float)Engine.Clock.Time;
        bool grounded = Scene.Physics().Raycast(at, -Vector3.UnitY, 1f, out _);
        Vector3 v = body.Velocity;
        var target = new Vector3(3f * MathF.Sin(time * 0.7f + Phase), 0f, 8f);
        Vector3 change = target - v;
        float cap = grounded ? 10f : 1f;
        body.AddForce(new Vector3(Math.Clamp(change.X, -cap, cap), 0f, Math.Clamp(change.Z, -cap, cap)), ForceMode.VelocityChange);
        body.AddForce(new Vector3(0f, -10f * body.Mass, 0f));
    }
}
