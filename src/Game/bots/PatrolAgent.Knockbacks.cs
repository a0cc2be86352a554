using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>
/// Knock-backs: a hit switches the agent off, frees the body to tumble and schedules the get-up; the
/// first ground contact after the hit decides whether the bot gets up at once (after a respawn) or later.
/// </summary>
public sealed partial class PatrolAgent
{
    private const float GetUpSeconds = 2f;
    private const float LandedGetUpSeconds = 2.5f;
    private const float RollFactor = 10000f;
    private const float LoserSpin = 50f;

    /// <summary>Scale of the pushes and spins of a knock-back.</summary>
    public float kickforce = 10000f;

    /// <summary>A knock-back is in progress; the next ground contact is its landing.</summary>
    public bool inbounce;

    /// <summary>Respawned and not yet landed from a knock-back since.</summary>
    public bool loadcheck;

    private Action? beklekalkCall;
    private Action? beklekickKalkCall;
    private Action? bekleluckykickKalkCall;

    /// <summary>A bouncer or propeller hit the bot; the bouncer then shoves the body itself.</summary>
    public void botkick()
    {
        jumpkilit = true;
        CancelScheduled(nameof(waitforjump));
        CancelScheduled("beklejump");
        CancelScheduled(nameof(beklekalk));
        inbounce = true;
        soundmanager?.botkicksound();
        kick();
    }

    /// <summary>Frees the body to tumble (no push of its own) and gets up after 2 s.</summary>
    public void kick()
    {
        if (!KnockLoose(out _)) return;
        Schedule(nameof(beklekalk), GetUpSeconds, beklekalkCall ??= beklekalk);
        soundmanager?.kicksoundplay();
    }

    /// <summary>A ball hit the bot.</summary>
    public void botballkick()
    {
        CancelScheduled(nameof(beklekalk));
        inbounce = true;
        soundmanager?.botkicksound();
        ballkick();
    }

    /// <summary>Pushed backwards along its own facing and rolled about it; gets up after 2 s without a re-plan.</summary>
    public void ballkick()
    {
        if (!KnockLoose(out PhysicsBody body)) return;
        Vector3 forward = Object.Forward;
        body.AddForce(-kickforce * forward, ForceMode.Force);
        body.AddTorque(-RollFactor * kickforce * forward, ForceMode.Force);
        Schedule(nameof(beklekick_kalk), GetUpSeconds, beklekickKalkCall ??= beklekick_kalk);
    }

    /// <summary>The bot ran into a locked door.</summary>
    public void botluckywallkick()
    {
        CancelScheduled(nameof(beklekalk));
        inbounce = true;
        soundmanager?.botkicksound();
        wallluckykick();
    }

    /// <summary>Pushed back toward the start with a roll; the door choice follows the get-up.</summary>
    public void wallluckykick()
    {
        if (!KnockLoose(out PhysicsBody body)) return;
        body.AddForce(kickforce * -Vector3.UnitZ, ForceMode.Force);
        body.AddTorque(-RollFactor * kickforce * Object.Forward, ForceMode.Force);
        Schedule(nameof(bekleluckykick_kalk), GetUpSeconds, bekleluckykickKalkCall ??= bekleluckykick_kalk);
    }

    /// <summary>A push pad: the velocity is set, then a force along the bot's facing each frame for <paramref name="time"/>.</summary>
    public void HitBotforjump(Vector3 velocityF, float time)
    {
        if (rb == null) return;
        rb.Velocity = velocityF;
        StartRoutine(Decrease(velocityF.Length(), time), nameof(Decrease));
    }

    /// <summary>Throws the bot forward into a free tumble, with no get-up.</summary>
    public void loserkick()
    {
        if (agent != null) agent.Enabled = false;
        inagent = false;
        if (rb == null) return;
        rb.UseGravity = true;
        rb.Constraints = BodyConstraints.None;
        rb.AddForce(kickforce * Object.Forward, ForceMode.Force);
        rb.AddTorque(LoserSpin * kickforce * Object.Right, ForceMode.Force);
    }

    /// <summary>Gets up: agent on, re-plan, random jump timer restarted.</summary>
    public void beklekalk()
    {
        Schedule(nameof(waitforjump), JumpDelay(), waitforjumpCall ??= waitforjump);
        jumpkilit = false;
        if (!isgrounded)
        {
            if (rb != null)
            {
                rb.IsKinematic = false;
                rb.UseGravity = true;
            }
            isgrounded = true;
        }
        if (agent != null) agent.Enabled = true;
        inagent = true;
        setposes();
        if (rb != null) rb.FreezeRotation = true;
    }

    /// <summary>Gets up after a ball hit: agent on, no re-plan, no jump timer.</summary>
    public void beklekick_kalk()
    {
        if (agent != null) agent.Enabled = true;
        inagent = true;
        if (rb != null) rb.FreezeRotation = true;
    }

    /// <summary>Gets up after a locked door.</summary>
    public void bekleluckykick_kalk()
    {
        beklekick_kalk();
        knock_controller();
    }

    /// <summary>The first ground contact while knocked back: at once into agent mode after a respawn, otherwise a later get-up.</summary>
    private void LandAfterKnockback()
    {
        Engine.DebugLog.Write(" bounce true ground ve ground clip");
        isgrounded = true;
        inbounce = false;
        if (loadcheck)
        {
            if (jumpkilit)
            {
                Schedule(nameof(waitforjump), JumpDelay(), waitforjumpCall ??= waitforjump);
                jumpkilit = false;
            }
            if (agent != null) agent.Enabled = true;
            if (rb != null) rb.FreezeRotation = true;
            inagent = true;
            loadcheck = false;
            return;
        }
        jumpkilit = true;
        CancelScheduled(nameof(waitforjump));
        CancelScheduled("beklejump");
        if (levelint == SceneNames.RotatorLevel) Schedule(nameof(beklekalk), LandedGetUpSeconds, beklekalkCall ??= beklekalk);
    }

    /// <summary>What every knock operation shares: only rotation about x stays locked, gravity on, agent off.</summary>
    private bool KnockLoose(out PhysicsBody body)
    {
        body = rb!;
        if (rb == null) return false;
        rb.Constraints = BodyConstraints.FreezeRotationX;
        rb.UseGravity = true;
        if (agent is { Enabled: true })
        {
            agent.Enabled = false;
            Engine.DebugLog.Write("kick");
            inagent = false;
        }
        return true;
    }

    // A force of the push's size along the bot's facing, given in its own axes, each frame of the push.
    private IEnumerator<Wait> Decrease(float value, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return Wait.NextFrame;
            if (rb != null) rb.AddRelativeForce(Object.Forward * value, ForceMode.Force);
            elapsed += Engine.Clock.DeltaTime;
        }
    }
}
