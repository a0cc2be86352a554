using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>
/// The ball dropper of the ball level: once started it drops a ball every 0.8 s at a random spawn point,
/// with an effect and a clip at the first four points.
/// </summary>
public sealed class topmanager : Behaviour
{
    public Template[] BallPrefab = Array.Empty<Template>();
    public SceneObject[] BallPoints = Array.Empty<SceneObject>();
    public Template[] topparticle = Array.Empty<Template>();
    public SceneObject particle1 = null!;
    public SceneObject particle2 = null!;
    public SceneObject particle3 = null!;
    public SceneObject particle4 = null!;
    public ClipPlayer top1anim = null!;
    public ClipPlayer top2anim = null!;
    public ClipPlayer top3anim = null!;
    public ClipPlayer top4anim = null!;
    public float forcefloat;
    public int ball_size;
    public int location_size;
    public int particle_size;

    protected override void OnStart()
    {
        ball_size = BallPrefab.Length;
        location_size = BallPoints.Length;
        particle_size = topparticle.Length;
    }

    /// <summary>Starts a chain of drops; each start runs its own chain, so two starts double the rate.</summary>
    public void starttop() => StartRoutine(SpawnBalls(), nameof(SpawnBalls));

    private IEnumerator<Wait> SpawnBalls()
    {
        int ball = Engine.Random.Range(0, ball_size);
        int effect = Engine.Random.Range(0, particle_size);
        int c = Engine.Random.Range(0, location_size);

        if (c < 4)
        {
            SceneObject marker = c switch { 0 => particle1, 1 => particle2, 2 => particle3, _ => particle4 };
            SceneObject puff = Scene.Instantiate(topparticle[effect], marker.Position, marker.Rotation);
            puff.LocalScale = Vector3.One;
            puff.Destroy(2f);
            (c switch { 0 => top1anim, 1 => top2anim, 2 => top3anim, _ => top4anim }).Play();
        }

        SceneObject point = BallPoints[c];
        SceneObject created = Scene.Instantiate(BallPrefab[ball], point.Position, point.Rotation);
        created.GetComponent<PhysicsBody>()?.AddForce(VectorMath.UpOf(created.Rotation) * forcefloat, ForceMode.Force);

        yield return Wait.Seconds(0.8f);
        starttop();
    }
}
