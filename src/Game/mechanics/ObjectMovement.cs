using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>
/// A shuttle: moves between its start position and <see cref="maxGoal"/> (local positions), each leg taking
/// about <see cref="reachGoalInSeconds"/>; the next leg starts in the frame after one ends.
/// </summary>
public sealed class ObjectMovement : Behaviour
{
    public float reachGoalInSeconds = 5f;
    public Vector3 maxGoal;
    public Vector3 originalPosition;
    public bool moving;

    protected override void OnStart() => originalPosition = Object.LocalPosition;

    protected override void OnFrame()
    {
        if (moving) return;
        Vector3 end = VectorMath.ApproximatelyEqual(Object.LocalPosition, maxGoal) ? originalPosition : maxGoal;
        StartRoutine(MoveOverSeconds(Object, end, reachGoalInSeconds), nameof(MoveOverSeconds));
        moving = true;
    }

    private IEnumerator<Wait> MoveOverSeconds(SceneObject objectToMove, Vector3 end, float seconds)
    {
        Vector3 p0 = objectToMove.LocalPosition;
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            objectToMove.LocalPosition = VectorMath.Lerp(p0, end, elapsed / seconds);
            elapsed += Engine.Clock.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        objectToMove.LocalPosition = end;
        moving = false;
    }
}
