using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>The results camera: after a short wait it eases toward its final framing and stays there.</summary>
public sealed class finishcamera : Behaviour
{
    public SceneObject lastpos = null!;
    public float lerfloat;
    public bool islerp;

    protected override void OnStart() => StartRoutine(beklepos(), nameof(beklepos));

    private IEnumerator<Wait> beklepos()
    {
        yield return Wait.Seconds(2.5f);
        islerp = true;
    }

    protected override void OnFrame()
    {
        if (!islerp) return;
        if (lastpos == null)
        {
            // Without its framing the camera stays where the scene put it; say so once.
            islerp = false;
            throw new InvalidOperationException("finishcamera has no lastpos: the camera keeps its place.");
        }
        Object.Position = VectorMath.Lerp(Object.Position, lastpos.Position, lerfloat * Engine.Clock.DeltaTime);
    }
}
