using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// The race camera rig "Camera Holder" (carrying `CameraManager`, unpitched so steering stays level), the
/// camera under it looking down at the runner, and the two flight points.
/// </summary>
public static class CameraRig
{
    public static readonly Vector3 CameraOffset = new(0f, 6.2f, -8.6f);
    public static readonly Vector3 LookAtOffset = new(0f, 0.6f, 2.5f);
    public const float FieldOfView = 55f;

    /// <summary>The flight ends once the rig is this close (in z) to its goal.</summary>
    public const float FlightEndDistance = 1f;
    public const float FlightRateGrowth = 0.6f;
    public const float FlightRateMax = 2.5f;

    public static CameraManager Build(Scene scene, CameraPath path)
    {
        SceneObject rig = scene.CreateObject(SceneNames.CameraHolder);
        rig.Position = path.RigStart;
        SceneObject camera = scene.CreateObject("Main Camera", rig);
        camera.LocalPosition = CameraOffset;
        camera.LocalRotation = VectorMath.LookRotation(Vector3.Normalize(LookAtOffset - CameraOffset), Vector3.UnitY);
        Camera lens = camera.AddComponent<Camera>();
        lens.FieldOfView = FieldOfView;
        lens.Far = 400f;

        SceneObject second = scene.CreateObject("camsecondpos");
        second.Position = path.FlightGoal;
        SceneObject third = scene.CreateObject("camthirdpos");
        third.Position = path.FollowStart;

        CameraManager manager = rig.AddComponent<CameraManager>();
        manager.camsecondpos = second;
        manager.camthirdpos = third;
        manager.lerpdivorced = FlightEndDistance;
        manager.cameralerpup_float = FlightRateGrowth;
        manager.maxfloat = FlightRateMax;

        KeepTargetInSight sight = camera.AddComponent<KeepTargetInSight>();
        sight.rig = manager;
        sight.lens = lens;
        return manager;
    }
}
