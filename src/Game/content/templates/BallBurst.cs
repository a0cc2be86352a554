using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Pops its ball in a puff after <see cref="seconds"/>, so launched balls do not pile up on the course.</summary>
public sealed class BallBurst : Behaviour
{
    public const float PuffSeconds = 2f;

    public float seconds = 9f;
    public Template? puff;

    // Made once: a fresh delegate for every ball launched is garbage.
    private Action? burstCall;

    protected override void OnStart() => Schedule(nameof(Burst), seconds, burstCall ??= Burst);

    private void Burst()
    {
        if (puff != null)
        {
            SceneObject cloud = Scene.Instantiate(puff, Object.Position, Quaternion.Identity);
            cloud.LocalScale = new Vector3(2f);
            cloud.Destroy(PuffSeconds);
        }
        Object.Destroy();
    }
}
