using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>A podium box's drop: once its clip plays, the box falls away (and whoever stands on it with it).</summary>
public sealed class BoxDrop : Behaviour
{
    public const float Drop = 9f;

    public ClipPlayer? clip;
    public PhysicsBody? body;

    private Vector3 start;
    private bool dropping;

    protected override void OnStart() => start = Object.Position;

    protected override void OnPhysicsStep()
    {
        if (clip == null || body == null) return;
        dropping |= clip.IsPlaying;
        if (!dropping) return;
        float k = clip.NormalizedTime;
        body.MovePosition(start - new Vector3(0f, Drop * k * k, 0f));
    }
}
