using System.Numerics;
using WobbleRush.Platform.Testing;
using WobbleRush.Platform.Input;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Testing;

/// <summary>
/// Drives the player toward a goal for tests and the bench, only as a player would: it deflects the
/// "Horizontal" and "Vertical" axes relative to the camera rig and holds "Jump". The way is the
/// navigation surface's path from the player's feet to the goal, followed by a path agent of the
/// pilot's own that no scene object carries. Where the way ends short of the goal (a gap, a step up or
/// down) it runs straight on and jumps; stuck in place it jumps; making no headway for a while (a door
/// that does not give, a crowd) it sidesteps and plans again.
/// </summary>
public sealed class ScriptedPilot : IInputSource
{
    private const float StuckSpeed = 1f;
    private const float StuckSeconds = 0.4f;
    private const float JumpSeconds = 0.15f;
    private const float ReplanSeconds = 1f;
    private const float HeadwayMetres = 0.5f;
    private const float NoHeadwaySeconds = 3f;
    private const float SidestepMetres = 4f;
    private const float SidestepSeconds = 1.2f;
    private const float RecoilSeconds = 0.25f;
    // A propeller arm or a side pad this near the feet, at the height of the ground the player runs on, is jumped.
    private const float SweeperReach = 1.3f;
    private const float SweeperHeight = 1f;
    // The way counts as ending short where its end lies this far from the goal; the leap starts this near the end.
    private const float ShortWayMetres = 2f;
    private const float LeapReach = 1.2f;

    private readonly Engine engine;
    private readonly Func<Scene, Vector3?> findGoal;
    private readonly Random choices;
    private Scene? scene;
    private NavigationSystem? navigation;
    private NavSurface? surface;
    private NavCrowd? crowd;
    private NavAgent? guide;
    private CharacterControls? player;
    private float stuckFor;
    private float jumpFor;
    private float sincePlan;
    private float bestDistance = float.PositiveInfinity;
    private float noHeadwayFor;
    private float sidestepFor;
    private Vector3 sidestep;
    private Vector3 heading;
    private readonly List<(SceneObject Blade, float HalfLength)> sweepers = new();
    private bool wasDown;
    private float recoilFor;
    private bool doorsAhead;

    /// <param name="findGoal">Where the player should go in a scene (a point past the finish line), or null where it has nowhere to go.</param>
    /// <param name="seed">Seeds the pilot's own choices (which way to sidestep), apart from the game's.</param>
    public ScriptedPilot(Engine engine, Func<Scene, Vector3?> findGoal, int seed = 1)
    {
        this.engine = engine;
        this.findGoal = findGoal;
        choices = new Random(seed);
    }

    /// <summary>The pilot deflected the stick this frame.</summary>
    public bool IsSteering { get; private set; }

    /// <summary>Jumps the pilot has asked for.</summary>
    public int Jumps { get; private set; }

    /// <summary>Sidesteps the pilot has made for want of headway.</summary>
    public int Sidesteps { get; private set; }

    /// <summary>Leaps the pilot has made where its way ended short of the goal.</summary>
    public int Leaps { get; private set; }

    /// <summary>Off, the pilot lets go of the controls and leaves them to another source.</summary>
    public bool Active { get; set; } = true;

    public void Contribute(VirtualInput input)
    {
        IsSteering = false;
        if (!Active || !FindPlayer() || player!.cam == null) return;
        Vector3? goal = findGoal(scene!);
        if (goal == null) return;
        float dt = engine.Clock.DeltaTime;
        if (player.inbounce || !player.canMove)
        {
            WaitOut(dt);
            return;
        }
        if (wasDown)
        {
            // Up again on the door level: a step back from what knocked it over, so it does not brush on into
            // the next locked door. Elsewhere a ball or a bumper threw it, and a step back only loses ground.
            wasDown = false;
            if (doorsAhead) recoilFor = RecoilSeconds;
        }

        Vector3 feet = player.Object.Position - new Vector3(0f, player.distToGround, 0f);
        Vector3 corner = NextCorner(feet, goal.Value, dt);
        if (recoilFor > 0f && heading != Vector3.Zero)
        {
            recoilFor -= dt;
            if (StickToward(player.cam, -heading, out float bh, out float bv))
            {
                input.AddAxis(InputNames.Horizontal, bh);
                input.AddAxis(InputNames.Vertical, bv);
                IsSteering = true;
            }
            return;
        }
        bool leap = sidestepFor <= 0f && WayEndsShort(feet, goal.Value);
        Vector3 toward = (sidestepFor > 0f ? sidestep : leap ? goal.Value : corner) - feet;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-4f) return;
        heading = Vector3.Normalize(toward);
        WatchHeadway(feet, goal.Value, toward, dt);

        if (!StickToward(player.cam, toward, out float h, out float v)) return;
        input.AddAxis(InputNames.Horizontal, h);
        input.AddAxis(InputNames.Vertical, v);
        IsSteering = true;
        if (leap)
        {
            Leaps++;
            input.PressButton(InputNames.Jump);
        }
        else if (WantsJump(dt) || SweeperNear(feet)) input.PressButton(InputNames.Jump);
    }

    // At the end of a way that stops well short of the goal: there is ground beyond that the surface does not join.
    private bool WayEndsShort(Vector3 feet, Vector3 goal)
    {
        // Only a way planned to this goal: between plans the goal may have moved on (the next door to try).
        if (guide is not { HasPath: true, PathPending: false } || Flat(guide.Destination - goal) > 0.1f) return false;
        Vector3 end = guide.Corners[^1];
        return Flat(end - goal) > ShortWayMetres && Flat(end - feet) < LeapReach;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// Knocked down or stunned there is nothing to steer: no jump for being stuck, and a fresh plan from
    /// wherever it lands. Time spent down is time without headway, so a wall that keeps knocking the
    /// player over still ends in a sidestep.
    /// </summary>
    private void WaitOut(float dt)
    {
        wasDown = true;
        stuckFor = jumpFor = 0f;
        noHeadwayFor += dt;
        sincePlan = ReplanSeconds;
    }

    private bool FindPlayer()
    {
        Scene active = engine.ActiveScene;
        if (active != scene)
        {
            scene = active;
            // Made here if no agent has made it yet; it bakes the level at its next step.
            navigation = active.GetSystem<NavigationSystem>();
            player = null;
            surface = null;
            bestDistance = float.PositiveInfinity;
            noHeadwayFor = sidestepFor = 0f;
            sweepers.Clear();
            doorsAhead = active.FindObjectOfType<luckylevel_manager>() != null;
            foreach (Bounce bounce in active.FindObjectsOfType<Bounce>())
            {
                if (bounce.bouncepervane && bounce.Object.GetComponent<BoxShape>() is { } blade) sweepers.Add((bounce.Object, blade.Size.Z / 2f));
            }
            foreach (jump_bounce pad in active.FindObjectsOfType<jump_bounce>())
            {
                if (pad.Object.GetComponent<BoxShape>() is { } box) sweepers.Add((pad.Object, box.Size.Z / 2f));
            }
        }
        if (player == null || !player.Object.IsAlive)
        {
            player = scene.FindWithTag(Tags.Player)?.GetComponent<CharacterControls>();
        }
        return player is { isstart: true } && player.Object.IsAlive;
    }

    // The corner the guide heads for, or the goal itself where the surface offers no way.
    private Vector3 NextCorner(Vector3 feet, Vector3 goal, float dt)
    {
        NavSurface? baked = navigation!.Surface;
        if (baked == null) return goal;
        if (baked != surface)
        {
            surface = baked;
            crowd = new NavCrowd(baked);
            guide = new NavAgent { AutoBraking = false };
            crowd.Add(guide);
            sincePlan = ReplanSeconds;
        }
        sincePlan += dt;
        guide!.Position = feet;
        if (sincePlan >= ReplanSeconds)
        {
            // A fresh plan now and then puts a pushed-off player back on a way from where it stands.
            guide.ResetPath();
            guide.Destination = goal;
            sincePlan = 0f;
        }
        crowd!.Step(dt);
        return guide.HasPath ? guide.SteeringTarget : goal;
    }

    private void WatchHeadway(Vector3 feet, Vector3 goal, Vector3 toward, float dt)
    {
        if (sidestepFor > 0f)
        {
            sidestepFor -= dt;
            if (sidestepFor <= 0f) sincePlan = ReplanSeconds;
            return;
        }
        float distance = guide is { HasPath: true } ? guide.RemainingDistance : Vector3.Distance(feet, goal);
        if (distance < bestDistance - HeadwayMetres)
        {
            bestDistance = distance;
            noHeadwayFor = 0f;
            return;
        }
        noHeadwayFor += dt;
        if (noHeadwayFor < NoHeadwaySeconds) return;

        noHeadwayFor = 0f;
        bestDistance = float.PositiveInfinity;
        // Step off to one side of the way ahead, on ground the surface knows, and come back to it from there.
        Vector3 ahead = Vector3.Normalize(toward);
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        if (choices.Next(2) == 0) side = -side;
        if (!OnSurface(feet + side * SidestepMetres - ahead, out sidestep) && !OnSurface(feet - side * SidestepMetres - ahead, out sidestep)) return;
        sidestepFor = SidestepSeconds;
        Sidesteps++;
    }

    private bool OnSurface(Vector3 point, out Vector3 onSurface)
    {
        onSurface = point;
        return surface == null || surface.TryGetNearestPoint(point, SidestepMetres / 2f, out onSurface);
    }

    // Solves v × forward + h × right ∥ toward in the ground plane, scaled so the larger axis is full.
    private static bool StickToward(SceneObject rig, Vector3 toward, out float h, out float v)
    {
        Vector3 f = rig.Forward, r = rig.Right;
        float det = f.X * r.Z - f.Z * r.X;
        h = v = 0f;
        if (MathF.Abs(det) < 1e-4f) return false;
        v = (toward.X * r.Z - toward.Z * r.X) / det;
        h = (f.X * toward.Z - f.Z * toward.X) / det;
        float larger = MathF.Max(MathF.Abs(h), MathF.Abs(v));
        if (larger < 1e-6f) return false;
        h /= larger;
        v /= larger;
        return true;
    }

    // A player hops over a sweeping arm or a side pad rather than be knocked down or thrown by it.
    private bool SweeperNear(Vector3 feet)
    {
        for (int i = 0; i < sweepers.Count; i++)
        {
            (SceneObject blade, float half) = sweepers[i];
            Vector3 centre = blade.Position;
            if (MathF.Abs(centre.Y - feet.Y) > SweeperHeight) continue;
            Vector3 along = blade.Forward;
            Vector3 d = feet - centre;
            float t = Math.Clamp(d.X * along.X + d.Z * along.Z, -half, half);
            float dx = d.X - t * along.X, dz = d.Z - t * along.Z;
            if (dx * dx + dz * dz < SweeperReach * SweeperReach) return true;
        }
        return false;
    }

    private bool WantsJump(float dt)
    {
        if (jumpFor > 0f)
        {
            jumpFor -= dt;
            return true;
        }
        Vector3 velocity = player!.rb?.Velocity ?? Vector3.Zero;
        float ground = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        stuckFor = ground < StuckSpeed ? stuckFor + dt : 0f;
        if (stuckFor < StuckSeconds) return false;
        stuckFor = 0f;
        jumpFor = JumpSeconds;
        Jumps++;
        return true;
    }
}
