/*
 * Moves its kinematic body each physics step to SliderOffset's place around the position held at
 * OnStart.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench.Physics;

/// <summary>A kinematic block sliding across the course and back.</summary>
internal sealed class BenchSlider : Behaviour
{
    public int Index;
    private Vector3 home;

    protected internal override void OnStart() => home = Object.Position;

    protected internal override void OnPhysicsStep()
    {
        // One step ahead of the clock, like the time + step in BareJitterWorld.
        float t = (float)Engine.Clock.Time + Engine.Clock.PhysicsStep;
        Object.GetComponent<PhysicsBody>()!.MovePosition(home + PhysicsBenchLayout.SliderOffset(t, Index));
    }
}
