using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// A ball launcher with a cap: each <see cref="topkontorol"/> shoots one ball, seven times its template's
/// size, from a random launch point while fewer than <see cref="toptotal"/> are counted. Raising the shared
/// <see cref="topeksi"/> frees one place and launches a replacement.
/// </summary>
public sealed class topcounter : Behaviour
{
    public const float BallScale = 7f;
    public const float LaunchPush = 500f;
    public const float LaunchLift = 250f;
    public const float EffectSeconds = 2f;

    public SceneObject[] topposes = Array.Empty<SceneObject>();
    public Template topprefab = null!;
    public Template topparticle = null!;
    public SceneObject toppartpos1 = null!;
    public SceneObject toppartpos2 = null!;
    public ClipPlayer top1anim = null!;
    public ClipPlayer top2anim = null!;
    public int topsayi;
    public int toptotal;

    // Each launch tilts its point from the orientation the scene gave it, so tilts never add up.
    private Quaternion[] aims = Array.Empty<Quaternion>();

    /// <summary>Shared by every launcher of one game: a counted ball is gone and should be replaced.</summary>
    public bool topeksi
    {
        get => Engine.Shared<BallLauncherShared>().topeksi;
        set => Engine.Shared<BallLauncherShared>().topeksi = value;
    }

    /// <summary>Launches one ball, if the cap allows. Bound to the launcher's animation in the scene.</summary>
    public void topkontorol()
    {
        if (topsayi >= toptotal) return;
        int a = Engine.Random.Range(0, topposes.Length);
        SceneObject point = topposes[a];
        point.Rotation = AimOf(a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Engine.Random.Range(-10, 10) * VectorMath.DegToRad);

        SceneObject ball = Scene.Instantiate(topprefab, point.Position, point.Rotation);
        ball.LocalScale = new Vector3(BallScale);
        if (a >= 2)
        {
            topsayi++;
            return;
        }

        (a == 0 ? top1anim : top2anim).Play();
        SceneObject place = a == 0 ? toppartpos1 : toppartpos2;
        SceneObject effect = Scene.Instantiate(topparticle, place.Position, place.Rotation);
        effect.LocalScale = Vector3.One;
        effect.Destroy(EffectSeconds);

        PhysicsBody? body = ball.GetComponent<PhysicsBody>();
        body?.AddForce(point.Forward * LaunchPush, ForceMode.Force);
        body?.AddForce(new Vector3(0f, LaunchLift, 0f), ForceMode.Force);
        topsayi++;
    }

    protected override void OnStart()
    {
        aims = new Quaternion[topposes.Length];
        for (int i = 0; i < aims.Length; i++) aims[i] = topposes[i].Rotation;
    }

    protected override void OnFrame()
    {
        if (!topeksi) return;
        topsayi--;
        topkontorol();
        topeksi = false;
    }

    private Quaternion AimOf(int a) => a < aims.Length ? aims[a] : topposes[a].Rotation;
}
