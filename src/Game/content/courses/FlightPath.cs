using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// Flies its object round an oval from its controller's "flyanim" state: one lap per state length, banking
/// into the turn and bobbing gently, nose along the way it goes.
/// </summary>
public sealed class FlightPath : Behaviour
{
    public AnimationController? flight;
    public Vector3 centre;
    public Vector2 radii = new(20f, 40f);
    public float bob = 0.8f;

    protected override void OnAfterFrame()
    {
        if (flight == null || flight.State != heli_rot.FlightState) return;
        float lap = flight.StateTime / MathF.Max(0.01f, flight.StateLength);
        float a = (lap - MathF.Floor(lap)) * MathF.Tau;
        Vector3 at = centre + new Vector3(radii.X * MathF.Cos(a), bob * MathF.Sin(3f * a), radii.Y * MathF.Sin(a));
        var heading = new Vector3(-radii.X * MathF.Sin(a), 0f, radii.Y * MathF.Cos(a));
        Quaternion facing = Platform.Mathematics.VectorMath.LookRotation(heading, Vector3.UnitY);
        Object.SetPositionAndRotation(at, facing * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f));
    }
}
