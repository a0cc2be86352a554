using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// A sliding block: travels <see cref="distance"/> m along world x (or z) from its set-up position and back,
/// at <see cref="speed"/>. The ends are not clamped: it may overshoot by one frame's travel before turning.
/// </summary>
public sealed class MovableObs : Behaviour
{
    public float distance = 5f;
    public bool horizontal = true;
    public float speed = 3f;
    public float offset;
    public bool isForward = true;
    public Vector3 startPos;

    private Vector3 Direction => horizontal ? Vector3.UnitX : Vector3.UnitZ;

    protected override void OnSetup()
    {
        startPos = Object.Position;
        Object.Position += Direction * offset;
    }

    protected override void OnFrame()
    {
        Vector3 position = Object.Position;
        float a = horizontal ? position.X : position.Z;
        float start = horizontal ? startPos.X : startPos.Z;
        if (isForward)
        {
            if (a < start + distance) Object.Position = position + Direction * (Engine.Clock.DeltaTime * speed);
            else isForward = false;
        }
        else
        {
            if (a <= start) isForward = true;
            else Object.Position = position - Direction * (Engine.Clock.DeltaTime * speed);
        }
    }
}
