/*
 * Turns animation parameters and measured movement into a procedural pose for a bean's separate
 * parts. OnStart looks the parts up by path; each frame OnFrame advances the clocks, lets Track
 * update speeds and landing time, packs everything into a BeanPoseInput, and writes the pose from
 * BeanPose.Compute back to the parts. Track has to run before the input is built, or the pose
 * would use the previous frame's motion. Missing hands, feet or arms are skipped, but without
 * animator, body or figure nothing is posed.
 */
using System.Numerics;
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
    /// <summary>Tipped further than about 40° from upright counts as tumbling.</summary>
    public const float TumbleCosine = 0.77f;

    public AnimationController? animator;

    private SceneObject? figure;
    private SceneObject? body;
    private SceneObject? leftHand;
    private SceneObject? rightHand;
    private SceneObject? leftFoot;
    private SceneObject? rightFoot;
    private SceneObject? leftArm;
    private SceneObject? rightArm;
    private float clock;
    private Vector3 lastPosition;
    private float speed;
    private float verticalSpeed;
    /// <summary>
    /// Starts at its cap of 10 s, so a newly made bean does not count as just landed.
    /// </summary>
    private float sinceLanding = 10f;
    private bool wasJumping;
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
        leftArm = Object.Find(BeanParts.LeftArmPath);
        rightArm = Object.Find(BeanParts.RightArmPath);
        lastPosition = Object.Position;
        // Beans start out of step so a crowd does not bob in unison.
        clock = Engine.Random.Range(0f, 1f);
    }

    protected override void OnFrame()
    {
        if (animator == null || body == null || figure == null) return;
        float playback = animator.Speed;
        // Returning here holds the clock, fall time and tracked motion, and leaves a waiting
        // trigger unconsumed until playback resumes.
        if (playback == 0f) return;
        float delta = Engine.Clock.DeltaTime * playback;
        clock += delta;
        // Takes the unscaled frame time, because the distance moved does not depend on the
        // playback speed.
        Track(Engine.Clock.DeltaTime);

        bool fallen = animator.GetBool(AnimationNames.FallBool);
        // Needs the flag on two frames running, so a fall starts at 0: false, true, true with a
        // delta of 0.02 gives 0, 0, 0.02.
        fallTime = fallen && wasFallen ? fallTime + delta : 0f;
        wasFallen = fallen;

        // The gesture is read before the trigger is consumed, so it does not depend on what
        // consuming does to LastTrigger.
        Gesture gesture = GestureTable.FromTrigger(animator.LastTrigger);
        if (animator.LastTrigger != null) animator.ConsumeTrigger(animator.LastTrigger);

        // For Tumbling, the Y of the rotated up vector is the cosine of the tilt: 30° gives 0.87
        // and is still upright, 45° gives 0.71 and counts as tumbling.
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
            Speed = speed,
            VerticalSpeed = verticalSpeed,
            SinceLanding = sinceLanding,
            Tumbling = Vector3.Transform(Vector3.UnitY, Object.Rotation).Y < TumbleCosine,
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
        // Uses the same hand position as the hand itself, so arm and hand stay joined.
        if (leftArm != null) BeanModel.PlaceArm(leftArm, BeanPose.LeftShoulder, pose.LeftHand);
        if (rightArm != null) BeanModel.PlaceArm(rightArm, BeanPose.RightShoulder, pose.RightHand);
    }

    /// <summary>Speeds from how the character moved since the last frame (smoothed), and landings from "jump".</summary>
    private void Track(float dt)
    {
        Vector3 now = Object.Position;
        // Skips the division when almost no time has passed; the speeds then keep their last
        // values.
        if (dt > 1e-5f)
        {
            Vector3 v = (now - lastPosition) / dt;
            // At a dt of 0.02 the speeds close a fifth of the gap, so from 0 toward 5 the first
            // step gives 1. From 0.1 s upward the clamp takes the measured value whole.
            float k = Math.Clamp(dt * 10f, 0f, 1f);
            speed += (new Vector2(v.X, v.Z).Length() - speed) * k;
            verticalSpeed += (v.Y - verticalSpeed) * k;
        }
        lastPosition = now;
        bool jumping = animator!.GetBool(AnimationNames.Jump);
        // A landing is the frame on which Jump turns from true to false; it resets the timer,
        // which then climbs to 10 and stays there.
        sinceLanding = wasJumping && !jumping ? 0f : MathF.Min(sinceLanding + dt, 10f);
        wasJumping = jumping;
    }
}
