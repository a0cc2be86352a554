using System.Numerics;
using WobbleRush.Platform.Physics;

namespace WobbleRush.Game;

// Jumping: the random jump timer, jumps queued by markers and pads, cylinder volumes, cheese, and the
// ground and slope volumes that hand the agent back.
public sealed partial class PatrolAgent
{
    private const float NormalJumpForward = 0.9f;
    private const float LowJumpForward = 0.5f;

    private Action? waitforjumpCall;
    private Action? beklejumpCall;

    /// <summary>Jumps this bot has made, of every kind.</summary>
    public int Jumps { get; private set; }

    /// <summary>The vertical launch speed of a jump: √(3 × jumpHeight × gravity).</summary>
    public float CalculateJumpVerticalSpeed() => MathF.Sqrt(3f * jumpHeight * gravity);

    /// <summary>The normal jump: off the agent, up at <see cref="jumpfloat"/> and forward along world +z at 0.9 of it.</summary>
    public void botjump() => Launch(NormalJumpForward);

    /// <summary>The low jump: as <see cref="botjump"/> with half the launch speed along world +z.</summary>
    public void botluckyjump() => Launch(LowJumpForward);

    /// <summary>The random jump timer: jumps if grounded and comes round again; in the air it skips this jump.</summary>
    public void waitforjump()
    {
        if (levelint != SceneNames.RotatorLevel && levelint != SceneNames.DoorLevel && levelint != SceneNames.BallLevel) return;
        if (isgrounded)
        {
            if (agent != null) agent.Enabled = false;
            Engine.DebugLog.Write("waitforjump");
            botjump();
            ScheduleRandomJump();
        }
        else
        {
            Schedule(nameof(beklejump), Engine.Random.Range(0, 1), beklejumpCall ??= beklejump);
        }
    }

    /// <summary>Draws a fresh delay for the random jump timer.</summary>
    public void beklejump() => ScheduleRandomJump();

    private void ScheduleRandomJump() => Schedule(nameof(waitforjump), JumpDelay(), waitforjumpCall ??= waitforjump);

    private float JumpDelay() => Engine.Random.Range(1f, jumperfloat / jumperint + jumperint);

    private void CancelRandomJump()
    {
        CancelScheduled(nameof(waitforjump));
        CancelScheduled(nameof(beklejump));
    }

    // Grounded only: a marker's normal jump first, then a low one, whose launch is the one that stays.
    private void PerformQueuedJumps()
    {
        if (injump)
        {
            CancelRandomJump();
            botjump();
            Engine.DebugLog.Write("injumpppppppp");
            jumpkilit = true;
            injump = false;
        }
        if (luckyjump)
        {
            CancelRandomJump();
            botluckyjump();
            Engine.DebugLog.Write("injumpppppppp");
            jumpkilit = true;
            luckyjump = false;
        }
    }

    private void EnterCylinders()
    {
        if (Engine.Random.Range(0, 10) != 0)
        {
            if (agent != null) agent.Enabled = false;
            Engine.DebugLog.Write("silindirbot");
            setposes();
            botjump();
            Engine.DebugLog.Write("random  zipzip");
        }
        else Engine.DebugLog.Write("random  0");
    }

    /// <summary>A "cheese" touched in mid-air throws the bot up again.</summary>
    private void CheeseContact()
    {
        if (isgrounded) return;
        if (agent != null) agent.Enabled = false;
        Engine.DebugLog.Write("waitforjump");
        botjump();
        CancelRandomJump();
    }

    private void EnterGround()
    {
        if (inbounce || !isstart) return;
        isgrounded = true;
        sloped = false;
        if (!innewbot) botanimator?.SetBool(AnimationNames.Jump, false);
        if (agent != null) agent.Enabled = true;
        inagent = true;
        setposes();
    }

    private void EnterSlope()
    {
        if (rb != null) rb.UseGravity = false;
        sloped = true;
        if (agent != null) agent.Enabled = true;
        isgrounded = true;
        setposes();
    }

    private void Launch(float forwardShare)
    {
        if (agent != null) agent.Enabled = false;
        sloped = false;
        if (rb == null) return;
        rb.UseGravity = true;
        rb.IsKinematic = false;
        rb.Constraints = BodyConstraints.FreezeRotation;
        rb.Velocity = new Vector3(rb.Velocity.X, jumpfloat, forwardShare * jumpfloat);
        if (!innewbot && botanimator != null)
        {
            botanimator.SetBool(AnimationNames.Jump, true);
            botanimator.SetBool(AnimationNames.Run, false);
        }
        Jumps++;
        soundmanager?.jumpsoundplay();
        Engine.DebugLog.Write("zipladııııııııı");
    }
}
