/*
 * Turns one frame's input into the position, turn and squash of a bean's parts. Compute starts
 * from Rest and takes the first state that holds, in the order fallen, tumbling, jumping, running;
 * each of these returns at once. A standing bean instead gets layers: breathing, landing squash,
 * looking around, then either a gesture or a fidget. Later layers may add to what earlier ones
 * wrote or replace it, so their order matters.
 */
using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>
/// The bean's pose: where its parts sit relative to the pivot at its feet ("Running") and to its body
/// ("Tumbler"). Computed from a <see cref="BeanPoseInput"/> with no state, so it can be checked frame by frame.
/// </summary>
public struct BeanPose
{
    /// <summary>Turn of the whole figure about its feet (the lobby fall).</summary>
    public Quaternion FigureRotation;

    /// <summary>The body's offset above the feet pivot, its turn and its squash.</summary>
    public Vector3 BodyPosition;
    public Quaternion BodyRotation;
    public Vector3 BodyScale;

    /// <summary>Hands, in the body's frame.</summary>
    public Vector3 LeftHand;
    public Vector3 RightHand;

    /// <summary>Shoulders, in the body's frame: where the arms join the body and reach for the hands.</summary>
    public static readonly Vector3 LeftShoulder = new(-BeanLayout.Radius * 0.82f, BeanLayout.ShoulderHeight - BeanLayout.HalfHeight, 0f);
    public static readonly Vector3 RightShoulder = new(BeanLayout.Radius * 0.82f, BeanLayout.ShoulderHeight - BeanLayout.HalfHeight, 0f);

    /// <summary>Feet, in the pivot's frame.</summary>
    public Vector3 LeftFoot;
    public Vector3 RightFoot;

    /// <summary>
    /// Full cycles per second, a cycle being one step of each foot; the body bobs twice in it.
    /// </summary>
    public const float StrideHz = 2.6f;
    public const float RunBob = 0.09f;
    public const float RunLeanDegrees = 14f;
    public const float RunSwayDegrees = 4f;
    public const float Stride = 0.22f;
    public const float FallDegrees = 85f;
    public const float FallSeconds = 0.6f;
    public const float LookDegrees = 40f;
    /// <summary>The run cycle reaches its full pace and stretch at this speed.</summary>
    public const float FullRunSpeed = 8f;
    public const float LandingSeconds = 0.22f;
    public const float FidgetEverySeconds = 5f;
    public const float FidgetSeconds = 0.9f;

    private const float Deg = MathF.PI / 180f;

    /// <summary>
    /// The neutral pose that the other poses offset. Hands, feet and body sit where BeanModel.Build
    /// places them, so the two must change together. Rotations and scale need setting here because
    /// a default struct would hold zeros, which would shrink the body to nothing.
    /// </summary>
    public static BeanPose Rest()
    {
        var pose = new BeanPose
        {
            FigureRotation = Quaternion.Identity,
            BodyPosition = BeanLayout.BodyCentre,
            BodyRotation = Quaternion.Identity,
            BodyScale = Vector3.One,
            LeftHand = new Vector3(-BeanLayout.HandSpread, BeanLayout.HandHeight - BeanLayout.HalfHeight, 0f),
            RightHand = new Vector3(BeanLayout.HandSpread, BeanLayout.HandHeight - BeanLayout.HalfHeight, 0f),
            LeftFoot = new Vector3(-BeanLayout.FootSpread, BeanLayout.FootRadius * 0.5f, 0.05f),
            RightFoot = new Vector3(BeanLayout.FootSpread, BeanLayout.FootRadius * 0.5f, 0.05f),
        };
        return pose;
    }

    /// <summary>
    /// The order of the tests is the priority: a bean that is both tumbling and running only
    /// flails. Gestures are reached only when none of the four earlier states holds.
    /// </summary>
    public static BeanPose Compute(in BeanPoseInput input)
    {
        BeanPose pose = Rest();
        float t = input.Time;

        if (input.Fallen)
        {
            // Clamping holds the final pose once the fall is over. Halfway, at 0.3 s, k is 0.5 and
            // the figure has tipped 42.5 degrees; the negative angle tips it backwards, away from
            // the face.
            float k = Ease(Math.Clamp(input.FallTime / FallSeconds, 0f, 1f));
            pose.FigureRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -FallDegrees * Deg * k);
            pose.LeftHand.Y += 0.4f * k;
            pose.RightHand.Y += 0.4f * k;
            pose.LeftFoot.Z += 0.2f * k;
            pose.RightFoot.Z += 0.2f * k;
            return pose;
        }

        if (input.Tumbling)
        {
            // Flailing: arms thrown wide and waving, feet kicking.
            float flail = MathF.Sin(t * MathF.Tau * 3.5f);
            // The wave has opposite signs on the two sides, so one hand is highest while the other
            // is lowest, between 0.3 and 0.6 above rest.
            pose.LeftHand += new Vector3(-0.3f, 0.45f + 0.15f * flail, 0.1f);
            pose.RightHand += new Vector3(0.3f, 0.45f - 0.15f * flail, 0.1f);
            pose.LeftFoot += new Vector3(-0.06f, 0.12f + 0.08f * flail, 0.1f);
            pose.RightFoot += new Vector3(0.06f, 0.12f - 0.08f * flail, -0.1f);
            pose.BodyScale = new Vector3(1.03f, 0.96f, 1.03f);
            return pose;
        }

        if (input.Jumping)
        {
            // Stretched tall on the way up, arms up; on the way down, squashed a little with the arms out to balance.
            float rising = Math.Clamp(input.VerticalSpeed / 6f, -1f, 1f);
            // At most one of the two is above zero, so the terms below never mix. Rising at 3 m/s
            // gives up 0.5 and a body 1.05 tall; falling at 6 m/s or faster gives down 1 and 0.95.
            float up = MathF.Max(0f, rising), down = MathF.Max(0f, -rising);
            pose.BodyScale = new Vector3(1f - 0.06f * up + 0.04f * down, 1f + 0.1f * up - 0.05f * down, 1f - 0.06f * up + 0.04f * down);
            pose.BodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (8f - 6f * up) * Deg);
            pose.LeftHand += new Vector3(-0.08f - 0.2f * down, 0.5f + 0.15f * up - 0.15f * down, 0f);
            pose.RightHand += new Vector3(0.08f + 0.2f * down, 0.5f + 0.15f * up - 0.15f * down, 0f);
            pose.LeftFoot.Y += 0.22f - 0.08f * down;
            pose.RightFoot.Y += 0.22f - 0.08f * down;
            pose.BodyPosition.Y += 0.08f;
            return pose;
        }

        // Landing: a quick squash that springs back.
        float landing = input.SinceLanding < LandingSeconds ? MathF.Sin(MathF.PI * input.SinceLanding / LandingSeconds) : 0f;

        if (input.Running)
        {
            // Standing speed still gives 0.35, 8 m/s gives 1, and 10 m/s or more gives 1.25. Pace
            // scales the size of the movements only; the step rate comes from the clock, so a
            // change of speed can't make the phase jump.
            float pace = Math.Clamp(input.Speed / FullRunSpeed, 0.35f, 1.25f);
            float phase = t * StrideHz * MathF.Tau;
            float s = MathF.Sin(phase);
            float c = MathF.Cos(phase);
            // Squash on each footfall, stretch between, stronger the faster the run.
            float bounce = MathF.Cos(2f * phase);
            // The body is lowest when s is 0, which is also where bounce is 1 and the scale below
            // squashes it most.
            pose.BodyPosition.Y += RunBob * pace * MathF.Abs(s) - 0.12f * landing;
            // The right-hand factor acts first: the body sways about its own z axis, then leans
            // forward.
            pose.BodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, RunLeanDegrees * pace * Deg)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, RunSwayDegrees * Deg * s);
            pose.BodyScale = new Vector3(1f + 0.035f * pace * bounce + 0.08f * landing, 1f - 0.07f * pace * bounce - 0.12f * landing, 1f + 0.035f * pace * bounce + 0.08f * landing);
            // c is positive while s grows, so the foot is lifted on its way forward and stays down
            // on its way back. The right foot does the same half a cycle later.
            pose.LeftFoot += new Vector3(0f, 0.12f * pace * MathF.Max(0f, c), Stride * pace * s);
            pose.RightFoot += new Vector3(0f, 0.12f * pace * MathF.Max(0f, -c), -Stride * pace * s);
            // Arms swing against the legs, forward hands rising.
            pose.LeftHand += new Vector3(0f, 0.1f * pace * MathF.Max(0f, -s), -1.4f * Stride * pace * s);
            pose.RightHand += new Vector3(0f, 0.1f * pace * MathF.Max(0f, s), 1.4f * Stride * pace * s);
            return pose;
        }


        // One breath takes two seconds. The width changes half as much as the height, the other
        // way, which keeps the volume nearly constant.
        float breathe = MathF.Sin(t * MathF.Tau * 0.5f);
        pose.BodyScale = new Vector3(1f - 0.01f * breathe, 1f + 0.02f * breathe, 1f - 0.01f * breathe);
        pose.LeftHand.Y += 0.02f * breathe;
        pose.RightHand.Y += 0.02f * breathe;

        if (landing > 0f)
        {
            // Replaces the breathing scale instead of multiplying it. At the peak, 0.11 s after
            // landing, the body is 0.85 tall and 1.1 wide.
            pose.BodyScale = new Vector3(1f + 0.1f * landing, 1f - 0.15f * landing, 1f + 0.1f * landing);
            pose.BodyPosition.Y -= 0.14f * landing;
            pose.LeftHand.Y -= 0.1f * landing;
            pose.RightHand.Y -= 0.1f * landing;
        }

        if (input.LookingAround)
        {
            float yaw = LookDegrees * Deg * MathF.Sin(t * MathF.Tau * 0.35f);
            pose.BodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        }

        // None lasts 0 s and is ruled out before the division. A gesture that has run its time no
        // longer counts, even if the input still names it.
        float duration = GestureTable.Duration(input.Gesture);
        if (input.Gesture != Gesture.None && input.GestureTime < duration)
        {
            ApplyGesture(ref pose, input.Gesture, input.GestureTime, input.GestureTime / duration);
        }
        else if (!input.LookingAround)
        {
            // Skipped while looking around, because a fidget sets the body's rotation and would
            // overwrite the glance.
            Fidget(ref pose, t);
        }
        return pose;
    }

    /// <summary>
    /// Adds one gesture on top of the standing pose; progress runs from 0 to 1 over its duration.
    /// Gestures that set BodyRotation replace any looking around.
    /// </summary>
    private static void ApplyGesture(ref BeanPose pose, Gesture gesture, float time, float progress)
    {
        float envelope = MathF.Sin(MathF.PI * progress);
        // Reaches 1 at about 13% of the gesture, holds, and drops again from about 87%, whereas
        // envelope only touches 1 halfway.
        float rise = MathF.Min(1f, envelope * 2.5f);
        switch (gesture)
        {
            case Gesture.HandRaising:
                pose.RightHand += new Vector3(0.05f * rise, 0.75f * rise, 0.05f) + new Vector3(0.08f * MathF.Sin(time * MathF.Tau * 3f) * rise, 0f, 0f);
                break;
            case Gesture.Victory:
                pose.LeftHand += new Vector3(-0.05f, 0.8f, 0f) * rise;
                pose.RightHand += new Vector3(0.05f, 0.8f, 0f) * rise;
                // The absolute value turns each half wave into a hop, three a second.
                pose.BodyPosition.Y += 0.25f * MathF.Abs(MathF.Sin(time * MathF.Tau * 1.5f)) * rise;
                break;
            case Gesture.Spinning:
                // Needs no envelope: a full turn ends facing the way it began.
                pose.BodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * Ease(progress));
                pose.LeftHand += new Vector3(-0.2f, 0.25f, 0f) * rise;
                pose.RightHand += new Vector3(0.2f, 0.25f, 0f) * rise;
                break;
            case Gesture.SoccerHeader:
                pose.BodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 25f * Deg * MathF.Abs(MathF.Sin(time * MathF.Tau * 1.2f)) * rise);
                pose.BodyPosition.Y += 0.12f * MathF.Abs(MathF.Sin(time * MathF.Tau * 1.2f)) * rise;
                break;
            case Gesture.Hook:
                // Uses envelope, not rise, so the punch peaks once at mid-gesture without a hold.
                pose.RightHand += new Vector3(-0.4f, 0.35f, 0.45f) * envelope;
                pose.BodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -20f * Deg * envelope);
                break;
            case Gesture.AirSquat:
                // Only the body sinks; the feet keep their rest position.
                float squat = MathF.Abs(MathF.Sin(time * MathF.Tau * 0.9f)) * rise;
                pose.BodyPosition.Y -= 0.28f * squat;
                pose.BodyScale = new Vector3(1f + 0.06f * squat, 1f - 0.08f * squat, 1f + 0.06f * squat);
                pose.LeftHand += new Vector3(0.15f, 0.3f, 0.4f) * rise;
                pose.RightHand += new Vector3(-0.15f, 0.3f, 0.4f) * rise;
                break;
            case Gesture.JabCross:
                // The positive half wave drives the left hand forward, the negative half the
                // right, so the punches alternate.
                float jab = MathF.Sin(time * MathF.Tau * 2f);
                pose.LeftHand += new Vector3(0.25f, 0.45f, 0.25f + 0.25f * MathF.Max(0f, jab)) * rise;
                pose.RightHand += new Vector3(-0.25f, 0.45f, 0.25f + 0.25f * MathF.Max(0f, -jab)) * rise;
                break;
            case Gesture.SpeedBag:
                float roll = time * MathF.Tau * 4f;
                pose.LeftHand += new Vector3(0.3f + 0.06f * MathF.Cos(roll), 0.55f + 0.06f * MathF.Sin(roll), 0.3f) * rise;
                // The half-turn shift and the mirrored x make the hands circle in opposite
                // directions, one up while the other is down.
                pose.RightHand += new Vector3(-0.3f - 0.06f * MathF.Cos(roll + MathF.PI), 0.55f + 0.06f * MathF.Sin(roll + MathF.PI), 0.3f) * rise;
                break;
        }
    }

    /// <summary>Standing about: now and then a glance to the side and a little bounce on the toes, then still again.</summary>
    private static void Fidget(ref BeanPose pose, float time)
    {
        // Fidgets fill the first 0.9 s of each five-second span of the animation clock.
        float into = time % FidgetEverySeconds;
        if (into > FidgetSeconds) return;
        // Zero at both ends, so the fidget grows out of the still pose and returns to it without a
        // jump.
        float k = MathF.Sin(MathF.PI * into / FidgetSeconds);
        // Which way to glance alternates from one fidget to the next.
        float side = (int)(time / FidgetEverySeconds) % 2 == 0 ? 1f : -1f;
        pose.BodyRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 22f * Deg * k)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 5f * Deg * k);
        pose.BodyPosition.Y += 0.05f * MathF.Abs(MathF.Sin(into * MathF.Tau * 2f)) * k;
        pose.RightHand += new Vector3(0f, 0.08f * k, 0.05f * k);
    }

    /// <summary>
    /// Smooth step for x from 0 to 1, with no speed at either end: 0.25 gives about 0.16, 0.5 gives
    /// 0.5.
    /// </summary>
    private static float Ease(float x) => x * x * (3f - 2f * x);
}
