using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// Poses a bean's parts from its animation controller's parameters: bob and lean while running, tuck in a
/// jump, the start-sequence gestures, looking around and the lobby fall. A frozen controller (speed 0,
/// as for an off-screen bot) freezes the pose and costs nothing.
/// </summary>
public sealed class BeanAnimator : Behaviour
{
    public AnimationController? animator;

    private SceneObject? figure;
    private SceneObject? body;
    private SceneObject? leftHand;
    private SceneObject? rightHand;
    private SceneObject? leftFoot;
    private SceneObject? rightFoot;
    private float clock;
    private float fallTime;
    private bool wasFallen;

    protected override void OnStart()
    {
        animator ??= Object.GetComponent<AnimationController>();
        figure = Object.Find(BeanParts.Figure);
        body = Object.Find(SceneNames.SkinRendererPath);
        leftHand = Object.Find(BeanParts.LeftHandPath);
        rightHand = Object.Find(BeanParts.RightHandPath);
        leftFoot = Object.Find(BeanParts.LeftFootPath);
        rightFoot = Object.Find(BeanParts.RightFootPath);
        // Beans start out of step so a crowd does not bob in unison.
        clock = Engine.Random.Range(0f, 1f);
    }

    protected override void OnFrame()
    {
        if (animator == null || body == null || figure == null) return;
        float speed = animator.Speed;
        if (speed == 0f) return;
        float delta = Engine.Clock.DeltaTime * speed;
        clock += delta;

        bool fallen = animator.GetBool(AnimationNames.FallBool);
        fallTime = fallen && wasFallen ? fallTime + delta : 0f;
        wasFallen = fallen;

        Gesture gesture = GestureTable.FromTrigger(animator.LastTrigger);
        if (animator.LastTrigger != null) animator.ConsumeTrigger(animator.LastTrigger);

        var input = new BeanPoseInput
        {
            Running = animator.GetBool(AnimationNames.Run),
            Jumping = animator.GetBool(AnimationNames.Jump),
            LookingAround = animator.GetBool(AnimationNames.LookAround),
            Fallen = fallen,
            Gesture = gesture,
            GestureTime = animator.TriggerTime,
            Time = clock,
            FallTime = fallTime,
        };
        BeanPose pose = BeanPose.Compute(input);

        figure.LocalRotation = pose.FigureRotation;
        body.LocalPosition = pose.BodyPosition;
        body.LocalRotation = pose.BodyRotation;
        body.LocalScale = pose.BodyScale;
        if (leftHand != null) leftHand.LocalPosition = pose.LeftHand;
        if (rightHand != null) rightHand.LocalPosition = pose.RightHand;
        if (leftFoot != null) leftFoot.LocalPosition = pose.LeftFoot;
        if (rightFoot != null) rightFoot.LocalPosition = pose.RightFoot;
    }
}
