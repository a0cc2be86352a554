using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>
/// The race camera rig: flies in from where the scene placed it, cuts to the follow start, follows the
/// player and, a second into following, hands over to the race manager's start sequence.
/// </summary>
public sealed class CameraManager : Behaviour
{
    public bool inobserver = true;
    public SceneObject camsecondpos = null!;
    public SceneObject camthirdpos = null!;
    public float lerpdivorced;
    public float cameralerptime;
    public float cameralerpup_float;
    public float maxfloat;
    public bool camerafollow;
    public SceneObject? target;
    public float followSpeed = 3f;
    public mainmanager mainmanagerscript = null!;

    protected override void OnSetup() => cameralerptime = 0f;

    protected override void OnPhysicsStep()
    {
        if (!inobserver) return;
        if (camsecondpos == null)
        {
            // Without its goal the flight never ends and the race never starts; say so once.
            inobserver = false;
            throw new InvalidOperationException("CameraManager has no camsecondpos: the opening flight cannot run.");
        }
        float t = Engine.Clock.PhysicsStep;
        float dz = Object.Position.Z - camsecondpos.Position.Z;
        if (dz <= lerpdivorced)
        {
            StartRoutine(bekletakip(), nameof(bekletakip));
            inobserver = false;
            // Without its follow start the rig stays where the flight ended; the race still starts, once.
            if (camthirdpos == null) throw new InvalidOperationException("CameraManager has no camthirdpos: the rig cannot cut to the follow start.");
            Object.Position = camthirdpos.Position;
            return;
        }
        Object.Position = VectorMath.Lerp(Object.Position, camsecondpos.Position, cameralerptime * t);
        if (cameralerptime < maxfloat) cameralerptime += cameralerpup_float * t;
    }

    private IEnumerator<Wait> bekletakip()
    {
        yield return Wait.Seconds(0f);
        camerafollow = true;
        yield return Wait.Seconds(1f);
        mainmanagerscript.inthebegining();
    }

    protected override void OnAfterFrame()
    {
        if (!camerafollow || target == null || !target.IsAlive) return;
        Object.Position = VectorMath.Lerp(Object.Position, target.Position, followSpeed * Engine.Clock.DeltaTime);
        if (followSpeed < 6f) followSpeed += 0.03f;
    }
}
