/*
 * Moves the wall in world y between posYDown and posYDown + height, a step per frame. OnFrame does
 * the moving and, on arrival, starts WaitToChange, which flips isDown after the pause. isDown
 * stays true from the start of a rise until the pause at the top ends. isWaiting stops later
 * frames from starting a second pause, and canChange, cleared by Retry, delays the descent.
 */
using System.Numerics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>
/// A wall that rises by its own height, pauses, sinks back, pauses and rises again; with
/// <see cref="isRandom"/>, half of its stays at the top are lengthened by random holds.
/// </summary>
public sealed class WallMovable : Behaviour
{
    public const float PauseSeconds = 0.25f;
    public const float FirstHoldSeconds = 1.5f;
    public const float FurtherHoldSeconds = 1.25f;

    public bool isDown = true;
    public bool isRandom = true;
    public float speed = 2f;
    public float height;
    public float posYDown;
    public bool isWaiting;
    public bool canChange = true;

    protected override void OnSetup()
    {
        height = Object.LocalScale.Y;
        // A wall that starts raised has its low point one height below: at y 5 with scale 3 it
        // travels between 2 and 5.
        posYDown = isDown ? Object.Position.Y : Object.Position.Y - height;
    }

    protected override void OnFrame()
    {
        float y = Object.Position.Y;
        float step = Engine.Clock.DeltaTime * speed;
        bool arrived;
        if (isDown)
        {
            arrived = !(y < posYDown + height);
            if (!arrived) Object.Position += new Vector3(0f, step, 0f);
        }
        else
        {
            if (!canChange) return;
            arrived = y <= posYDown;
            if (!arrived) Object.Position -= new Vector3(0f, step, 0f);
        }
        if (arrived && !isWaiting) StartRoutine(WaitToChange(PauseSeconds), nameof(WaitToChange));
    }

    private IEnumerator<Wait> WaitToChange(float time)
    {
        isWaiting = true;
        yield return Wait.Seconds(time);
        isWaiting = false;
        bool wasRising = isDown;
        isDown = !isDown;
        if (isRandom && wasRising && Engine.Random.Range(0, 2) == 1) StartRoutine(Retry(FirstHoldSeconds), nameof(Retry));
    }

    private IEnumerator<Wait> Retry(float time)
    {
        canChange = false;
        yield return Wait.Seconds(time);
        // Even odds of another hold: one repeat makes 1.5 + 1.25 = 2.75 s.
        if (Engine.Random.Range(0, 2) == 1) StartRoutine(Retry(FurtherHoldSeconds), nameof(Retry));
        else canChange = true;
    }
}
