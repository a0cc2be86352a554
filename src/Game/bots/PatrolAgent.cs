/*
 * Moves a bot by handing its navigation agent one target after another from the level's point
 * groups. Entering a stage volume sets checkpoint and calls setposes, which picks a point by level
 * and stage, stores it in points and tries to send the agent there. OnFrame then advances along
 * the list on arrival, re-aims or re-plans a bot that stands still, and keeps the run animation in
 * step. Sending needs both inagent and an enabled agent, a pair that knock-backs clear and get-ups
 * restore. OnStart has to fetch the components before startmove hands control to the agent.
 */
using System.Globalization;
using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>
/// A bot: picks target points for its navigation agent out of the level's point groups, one stage at a
/// time, as it passes the numbered stage volumes; re-plans when it stands still.
/// </summary>
public sealed partial class PatrolAgent : Behaviour
{
    private const float RunThreshold = 0.01f;
    /// <summary>
    /// Seconds of standing, summed in waitfloat, after which StandStill plans again.
    /// </summary>
    private const float StandStillReplan = 2f;
    private const int RandomStage = 13;

    public int levelint = 1;
    /// <summary>
    /// Current stage number, written by EnterStage. While it is 0, setposes finds no matching case
    /// and picks nothing.
    /// </summary>
    public int checkpoint;
    // Sized for a whole race: every stage volume entered adds a point, and growing the list mid-race is garbage.
    public List<SceneObject> points = new(64);
    /// <summary>
    /// Index in points of the next target to send; once it reaches points.Count, GoToNextPoint
    /// leaves the agent's destination alone.
    /// </summary>
    public int destinationPoint;
    public float minRemainingDistance = 0.5f;
    public float waitfloat;
    /// <summary>
    /// Respawn position; the stage number is checkpoint, which differs from this name only in case.
    /// </summary>
    public Vector3 checkPoint;

    public float agentspeedreset;
    public float agentspeedup;
    public float agentspeeddown;

    public bool isstart;
    public bool inagent;
    public bool isgrounded = true;

    // Jumping and terrain.
    public bool sloped;
    public bool injump;
    public bool luckyjump;
    public bool jumpkilit;
    public float jumpfloat;
    public int jumperint;
    public float jumperfloat = 20f;
    public float gravity = 10f;
    public float jumpHeight = 2f;
    public bool innewbot;

    // Door level progress.
    public int luckypass;
    public int israndom;

    public NavAgent? agent;
    public PhysicsBody? rb;
    public AnimationController? botanimator;
    public MeshRenderer? myrenderer;
    public botsoundmanager? soundmanager;
    public targets? targetscript;

    /// <summary>Releases the bot at race start: the agent takes over on the next frame, the random jump timer starts.</summary>
    public void startmove()
    {
        StartRoutine(waitmove(), nameof(waitmove));
        ScheduleRandomJump();
    }

    /// <summary>Plans: picks a target point of the current stage's group, as the level picks them.</summary>
    public void setposes()
    {
        targets? t = targetscript;
        if (t == null) return;
        switch (levelint)
        {
            case SceneNames.RotatorLevel:
                // Stage 13 also lies inside 1 to 22, so its random draw has to be tested before
                // the nearest-point branch.
                if (checkpoint == RandomStage) GetRandomPoint(t.gr13);
                else if (checkpoint >= 1 && checkpoint <= 22) GetClosestTargetEnemy(t.Group(checkpoint));
                break;
            case SceneNames.DoorLevel:
                Engine.DebugLog.Write("eski random");
                // Stages 1 and 2 both draw from gr1 and stage 3 from gr2, so group numbers do not
                // follow stage numbers on this level.
                if (checkpoint == 1) GetdirectRandomPoint(t.gr1);
                else if (checkpoint == 2) GetRandomPoint(t.gr1);
                else if (checkpoint == 3) GetRandomPoint(t.gr2);
                break;
            case SceneNames.BallLevel:
                if (checkpoint >= 1 && checkpoint <= 5) GetdirectRandomPoint(t.Group(checkpoint));
                break;
        }
    }

    /// <summary>Respawns the bot at <see cref="checkPoint"/> at rest; the agent is left as it is.</summary>
    public void LoadCheckPoint()
    {
        loadcheck = true;
        // With loadcheck set, landing from a knock-back switches the agent on at once, so the
        // pending timed get-up is dropped.
        CancelScheduled("beklekalk");
        if (rb == null) return;
        rb.AngularVelocity = Vector3.Zero;
        rb.Velocity = Vector3.Zero;
        Object.Position = checkPoint;
    }

    /// <summary>The start sequence's idle pose: one of nine gestures, or none 3 times in 12.</summary>
    public void randomanimation()
    {
        int pick = Engine.Random.Range(0, 12);
        if (botanimator == null) return;
        switch (pick)
        {
            case 0: botanimator.SetBool(AnimationNames.LookAround, true); break;
            case 1: botanimator.SetTrigger(AnimationNames.HandRaising); break;
            case 2: botanimator.SetTrigger(AnimationNames.Victory); break;
            case 3: botanimator.SetTrigger(AnimationNames.Spinning); break;
            case 4: botanimator.SetTrigger(AnimationNames.SoccerHeader); break;
            case 5: botanimator.SetTrigger(AnimationNames.Hook); break;
            case 6: botanimator.SetTrigger(AnimationNames.AirSquat); break;
            case 7: botanimator.SetTrigger(AnimationNames.JabCross); break;
            case 8: botanimator.SetTrigger(AnimationNames.SpeedBag); break;
        }
    }

    /// <summary>Nearest point of the group (ties keep the earlier one), appended; then two advances, which serve any backlog.</summary>
    public SceneObject? GetClosestTargetEnemy(SceneObject[] group)
    {
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 here = Object.Position;
        for (int i = 0; i < group.Length; i++)
        {
            // Squared distances rank the points in the same order as true distances and spare the
            // square root.
            float d = Vector3.DistanceSquared(here, group[i].Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = group[i];
            }
        }
        if (best != null) points.Add(best);
        // With two points listed and one sent, the new point makes three: the first call sends
        // index 1, the second index 2, so the agent ends up heading for the newest. Without a
        // backlog the second call returns at the bounds check.
        GoToNextPoint();
        GoToNextPoint();
        return best;
    }

    /// <summary>A random point of the group, appended (alone on the door level), then one advance.</summary>
    public SceneObject? GetRandomPoint(SceneObject[] group)
    {
        if (group.Length == 0) return null;
        SceneObject point = group[Engine.Random.Range(0, group.Length)];
        if (levelint == SceneNames.DoorLevel) points.Clear();
        points.Add(point);
        GoToNextPoint();
        return point;
    }

    /// <summary>A random point of the group as the only target, sent at once.</summary>
    public SceneObject? GetdirectRandomPoint(SceneObject[] group)
    {
        if (group.Length == 0) return null;
        SceneObject point = group[Engine.Random.Range(0, group.Length)];
        points.Clear();
        points.Add(point);
        godirectnext();
        return point;
    }

    /// <summary>Sends the agent to the next point not yet sent to, while the agent is in charge.</summary>
    public void GoToNextPoint()
    {
        // The order matters: HasPoints disables the behaviour when the list is empty, so it is
        // asked only once the agent could take a target.
        if (!AgentInCharge(out NavAgent navigation) || !HasPoints()) return;
        if (destinationPoint >= points.Count) return;
        navigation.Destination = points[destinationPoint].Position;
        // Advances only after a target was sent, so points picked while the bot is knocked loose
        // stay queued.
        destinationPoint++;
        Engine.DebugLog.Write("gotonext_point");
    }

    /// <summary>Sends the agent to the first point, while the agent is in charge.</summary>
    public void godirectnext()
    {
        if (!AgentInCharge(out NavAgent navigation) || !HasPoints()) return;
        navigation.Destination = points[0].Position;
        Engine.DebugLog.Write("gotonext_point");
    }

    protected override void OnStart()
    {
        jumpfloat = CalculateJumpVerticalSpeed();
        jumperint = Engine.Random.Range(1, 5);
        inagent = false;
        // The start position serves as the respawn point until a checkpoint trigger replaces it.
        checkPoint = Object.Position;
        rb = Object.GetComponent<PhysicsBody>();
        if (rb != null)
        {
            rb.UseGravity = true;
            rb.FreezeRotation = true;
        }
        targetscript = Scene.FindObjectOfType<targets>();
        agent = Object.GetComponent<NavAgent>();
        if (agent == null) return;
        // Stays off until waitmove enables it, so the agent does not steer before the race starts.
        agent.Enabled = false;
        agent.AutoBraking = false;
    }

    protected override void OnFrame()
    {
        if (agent == null || botanimator == null || myrenderer == null) return;
        if (myrenderer.IsVisible) botanimator.Speed = 1f;
        else
        {
            // Speed 0 also makes BeanAnimator skip its posing, while the navigation steps below
            // still run for an unseen bot.
            botanimator.Speed = 0f;
            CancelRandomJump();
        }

        // A squared speed under 1e-10 is a speed under 0.00001, so only an agent at a virtual
        // standstill is released and sent to points[0] again.
        if ((levelint == SceneNames.DoorLevel || levelint == SceneNames.BallLevel)
            && isgrounded && agent.Enabled && agent.Velocity.LengthSquared() < 1e-10f)
        {
            agent.IsStopped = false;
            if (points.Count > 0) agent.Destination = points[0].Position;
        }

        if (isgrounded) PerformQueuedJumps();

        float s = agent.Velocity.Length();
        if (s > RunThreshold && !innewbot)
        {
            waitfloat = 0f;
            botanimator.SetBool(AnimationNames.Run, true);
        }
        if (s <= RunThreshold)
        {
            if (!innewbot) botanimator.SetBool(AnimationNames.Run, false);
            // Time in the air or knocked loose does not count as standing, so neither leads to a
            // re-plan here.
            if (isgrounded && inagent) StandStill();
        }

        // A pending path is excluded because its remaining distance may not describe the new
        // target yet, and acting on it could skip a point. The door and ball levels are left out
        // because their draws in setposes replace the list with a single point.
        if (agent.Enabled && inagent && !agent.PathPending && agent.RemainingDistance < minRemainingDistance
            && levelint != SceneNames.DoorLevel && levelint != SceneNames.BallLevel)
        {
            GoToNextPoint();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (rb == null || sloped) return;
        // Multiplying by the mass makes the downward acceleration equal to gravity for any body:
        // at gravity 10, a mass of 2 gets a force of 20 and still accelerates by 10. It adds to
        // the engine's own gravity whenever UseGravity is on.
        rb.AddForce(new Vector3(0f, -gravity * rb.Mass, 0f), ForceMode.Force);
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        string tag = other.Tag;
        if (tag == Tags.Destroy) Object.Destroy();
        if (agent != null)
        {
            if (tag == Tags.SlowDown) agent.Speed = agentspeeddown;
            if (tag == Tags.Speeder) agent.Speed = agentspeedup;
            if (tag == Tags.SpeederReverse) agent.Speed = agentspeedup;
        }
        // IndexOf counts from 0 and door rows from 1, so the first tag gives row 1; -1 means the
        // tag is no door.
        int row = Tags.DoorRows.IndexOf(tag);
        if (row >= 0) PassRow(row + 1);
        if (tag == Tags.Checkpoint) checkPoint = other.Object.Position;
        if (tag == Tags.StageVolume) EnterStage(other.Object.Name);
        if (tag == Tags.CylinderObstacle) EnterCylinders();
        if (levelint == SceneNames.DoorLevel) return;
        if (tag == Tags.Ground) EnterGround();
        if (tag == Tags.GroundClimb) EnterSlope();
    }

    protected override void OnTriggerStay(CollisionShape other)
    {
        if (other.Tag == Tags.JumpPad) luckyjump = true;
    }

    protected override void OnTriggerExit(CollisionShape other)
    {
        string tag = other.Tag;
        if (agent != null && (tag == Tags.SlowDown || tag == Tags.Speeder || tag == Tags.SpeederReverse))
        {
            // Restores the fixed agentspeedreset, not the speed the agent had on entering the
            // zone.
            agent.Speed = agentspeedreset;
        }
        if (tag == Tags.Ground || tag == Tags.GroundClimb) isgrounded = false;
    }

    private IEnumerator<Wait> waitmove()
    {
        yield return Wait.Seconds(0f);
        Engine.DebugLog.Write("waitmove");
        // Runs before inagent and the agent are switched on, so a picked point is only stored:
        // AgentInCharge is still false and destinationPoint does not move. A later OnFrame does
        // the sending.
        setposes();
        // From here the agent carries the bot; OnPhysicsStep still adds its own downward force.
        if (rb != null) rb.UseGravity = false;
        isstart = true;
        inagent = true;
        if (agent != null) agent.Enabled = true;
    }

    private void StandStill()
    {
        if (waitfloat < StandStillReplan)
        {
            Engine.DebugLog.Write("bekliyoooooor");
            waitfloat += Engine.Clock.DeltaTime;
        }
        else
        {
            Engine.DebugLog.Write("uyandııııı");
            // Plans for the unchanged stage, so on the rotator level the same nearest point can be
            // appended again and points may hold duplicates.
            setposes();
            waitfloat = 0f;
        }
    }

    private void EnterStage(string name)
    {
        if (name == SceneNames.RandomStageVolume)
        {
            checkpoint = RandomStage;
            Engine.DebugLog.Write("checkrandom");
        }
        else if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int stage))
        {
            // A volume named "7" gives stage 7. A number without a case in setposes is stored as
            // well, but then no point is picked.
            checkpoint = stage;
            Engine.DebugLog.Write("checkrandomno");
        }
        else
        {
            Engine.ErrorLog.Write($"Stage volume '{name}' is named neither \"{SceneNames.RandomStageVolume}\" nor a stage number; the bot keeps its stage.");
            return;
        }
        setposes();
    }

    private bool AgentInCharge(out NavAgent navigation)
    {
        // May hand out null; callers may use navigation only when the result is true.
        navigation = agent!;
        return inagent && agent is { Enabled: true };
    }

    private bool HasPoints()
    {
        if (points.Count > 0) return true;
        Engine.ErrorLog.Write("You must setup at least one destination point");
        // Switching the behaviour off ends its frame logic, so the error is not logged again on
        // each frame.
        Enabled = false;
        return false;
    }
}
