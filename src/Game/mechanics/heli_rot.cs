using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// The flying prop: starts its flight state at a random point so several props fly out of step, and turns
/// its propeller by <see cref="rotfloat"/> degrees every frame (per frame, not per second).
/// </summary>
public sealed class heli_rot : Behaviour
{
    public const string FlightState = "flyanim";

    public AnimationController thisanim = null!;
    public SceneObject flytransform = null!;
    public float rotfloat;

    protected override void OnStart() => thisanim.Play(FlightState, Engine.Random.Range(0f, 1f));

    protected override void OnFrame()
    {
        flytransform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -rotfloat * (MathF.PI / 180f));
    }
}
