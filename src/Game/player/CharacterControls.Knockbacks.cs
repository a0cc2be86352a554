using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>
/// What happens when something hits the character: a knock-down lets the body tip and suspends steering
/// for 1.5 s; a throw sets it flying and holds that motion, fading out, while steering is off.
/// </summary>
public sealed partial class CharacterControls
{
    private const float GetUpSeconds = 1.5f;
    private const float SteadySeconds = 1f;
    private const float LoserSpin = 5f;

    /// <summary>Knocked down: no steering, no slow-down impulse.</summary>
    public bool inbounce;

    /// <summary>False while a throw stuns: each physics step holds the velocity at <see cref="pushDir"/> × <see cref="pushForce"/>.</summary>
    public bool canMove = true;

    public bool isStuned;

    /// <summary>A second throw arrived during the first one's stun; a flag, not a counter.</summary>
    public bool wasStuned;

    public float pushForce;
    public Vector3 pushDir;
    public float torkfloat = 50f;
    public float kickforce = 10000f;

    private Action? beklekalkCall;
    private Action? beklemoveCall;

    /// <summary>Knock-down with sounds; the caller adds its own shove to the body.</summary>
    public void playerkick()
    {
        painsoundplay();
        kicksoundplay();
        inbounce = true;
        kick();
    }

    /// <summary>Lets the body tip about its own y and z axes; gets up 1.5 s later.</summary>
    public void kick()
    {
        if (rb == null) return;
        rb.Constraints = BodyConstraints.FreezeRotationX;
        // Never cancelled: the earliest pending get-up ends the knock-down.
        Schedule(nameof(beklekalk), GetUpSeconds, beklekalkCall ??= beklekalk);
    }

    /// <summary>Throw: sets the velocity and holds it, fading linearly to nothing over <paramref name="time"/>, while steering is off.</summary>
    public void HitPlayerforjump(Vector3 velocityF, float time) => Throw(velocityF, time);

    /// <summary>The same throw, for scene-bound events.</summary>
    public void HitPlayer(Vector3 velocityF, float time) => Throw(velocityF, time);

    /// <summary>Sends the body tumbling backwards, free to turn every way.</summary>
    public void loserkick()
    {
        if (rb == null) return;
        rb.UseGravity = true;
        rb.Constraints = BodyConstraints.None;
        rb.AddForce(-kickforce * Object.Forward, ForceMode.Force);
        rb.AddTorque(-LoserSpin * kickforce * Object.Right, ForceMode.Force);
    }

    /// <summary>Back on its feet: steering resumes, rotation locked as the body lies until steering turns it upright.</summary>
    public void beklekalk()
    {
        inbounce = false;
        if (rb != null) rb.Constraints = BodyConstraints.FreezeRotation;
        Schedule(nameof(beklemove), SteadySeconds, beklemoveCall ??= beklemove);
    }

    public void beklemove()
    {
        inbounce = false;
        if (rb != null) rb.Constraints = BodyConstraints.FreezeRotation;
    }

    // The contact table, in its order; each test stands alone.
    protected override void OnContactBegin(Contact contact)
    {
        string tag = contact.OtherShape.Tag;
        if (tag == Tags.JumpBall) playerkick();
        if (tag == Tags.LockedDoor) playerkick();
        if (tag == Tags.Bot) collisionsoundplay();
        if ((tag == Tags.Ground || tag == Tags.GroundClimb) && playeranimator != null)
        {
            playeranimator.SetBool(AnimationNames.Jump, false);
        }
    }

    private void Throw(Vector3 velocityF, float time)
    {
        if (rb == null) return;
        rb.Velocity = velocityF;
        float speed = velocityF.Length();
        pushForce = speed;
        pushDir = VectorMath.SafeNormalize(velocityF);
        StartRoutine(Decrease(speed, time), nameof(Decrease));
        StartRoutine(bekletork(torkfloat, time), nameof(bekletork));
    }

    /// <summary>The stun: the held speed falls linearly to 0; the extra gravity is given once more per frame.</summary>
    private IEnumerator<Wait> Decrease(float value, float duration)
    {
        if (isStuned) wasStuned = true;
        canMove = false;
        isStuned = true;
        float rate = value / duration;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return Wait.NextFrame;
            float dt = Engine.Clock.DeltaTime;
            // On a slide surface the throw keeps its full speed to the end.
            if (!slide) pushForce = MathF.Max(pushForce - dt * rate, 0f);
            if (rb != null) rb.AddForce(new Vector3(0f, -gravity * rb.Mass, 0f), ForceMode.Force);
            elapsed += dt;
        }
        if (wasStuned)
        {
            // The other throw's stun ends it.
            wasStuned = false;
        }
        else
        {
            canMove = true;
            isStuned = false;
        }
    }

    /// <summary>A force along the body's up, given in its own axes, each frame of the throw.</summary>
    private IEnumerator<Wait> bekletork(float value, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return Wait.NextFrame;
            if (rb != null) rb.AddRelativeForce(Object.Up * value, ForceMode.Force);
            elapsed += Engine.Clock.DeltaTime;
        }
    }
}
