using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// The agents on one surface, stepped together: each step it finds every enabled agent on the surface,
/// plans the paths asked for, steers each agent along its path, and adjusts the velocities so agents
/// pass one another instead of colliding. It moves nobody: owners read <see cref="NavAgent.Velocity"/>
/// and <see cref="NavAgent.SurfaceHeight"/> and move their bodies.
/// </summary>
public sealed class NavCrowd
{
    // An agent pushed off the surface walks back to the nearest cell within this reach; farther, it waits.
    private const float RecoverDistance = 3f;
    // Corners this close count as reached.
    private const float CornerReach = 0.15f;
    private const float ArriveTolerance = 0.02f;
    private const float AvoidanceHorizon = 1f;
    private const float NeighbourRange = 6f;
    // Cells of the neighbour grid: small against the range, so a packed crowd is searched only close by.
    private const float NeighbourCell = 3f;
    private const int MaxNeighbours = 8;
    // Agents on layers farther apart than this (a bridge over a floor) ignore each other.
    private const float SameLayer = 1.5f;
    // An agent settles against others already standing at its end only this near the end, and this close to them.
    private const float SettleReach = 3f;
    private const float SettleContact = 0.15f;
    private const float StandingSpeed = 0.1f;
    // How far ahead a dodge is checked against the edge of the surface, in seconds of motion.
    private const float EdgeLookAhead = 0.25f;

    private readonly List<NavAgent> agents = new();
    // The agents steered now, in the order they joined; kept up to date as they are switched, never polled.
    private readonly List<NavAgent> steered = new();
    private int nextOrder;
    private readonly AvoidanceSolver solver = new(MaxNeighbours);
    private readonly NeighbourGrid grid = new(NeighbourCell, NeighbourRange, MaxNeighbours, SameLayer);
    private NavSurface? surface;
    private NavPathfinder? pathfinder;

    private NavAgent[] active = new NavAgent[64];
    private Vector2[] position = new Vector2[64];
    private float[] height = new float[64];
    private float[] radius = new float[64];
    private Vector2[] velocity = new Vector2[64];
    private Vector2[] preferred = new Vector2[64];
    private Vector2[] pathDirection = new Vector2[64];
    private bool[] passive = new bool[64];
    private int activeCount;

    public NavCrowd(NavSurface? surface = null) => Surface = surface;

    /// <summary>The surface the agents walk on. Replacing it re-plans every agent that has a destination.</summary>
    public NavSurface? Surface
    {
        get => surface;
        set
        {
            surface = value;
            pathfinder = value == null ? null : new NavPathfinder(value);
            foreach (NavAgent agent in agents)
            {
                agent.Path.Clear();
                agent.Node = -1;
                agent.Replan();
            }
        }
    }

    public IReadOnlyList<NavAgent> Agents => agents;

    /// <summary>The agents switched on (and, on scene objects, active): those a step moves.</summary>
    public IReadOnlyList<NavAgent> Steered => steered;

    public void Add(NavAgent agent)
    {
        if (agents.Contains(agent)) return;
        agents.Add(agent);
        agent.Crowd = this;
        agent.CrowdOrder = nextOrder++;
        agent.Replan();
        Refresh(agent);
    }

    public void Remove(NavAgent agent)
    {
        if (!agents.Remove(agent)) return;
        steered.Remove(agent);
        agent.Crowd = null;
    }

    /// <summary>The agent was switched on or off: it lets go or plans afresh, and joins or leaves the steered set.</summary>
    internal void Refresh(NavAgent agent)
    {
        bool on = agent.FollowSwitch();
        int at = steered.Count;
        while (at > 0 && steered[at - 1].CrowdOrder >= agent.CrowdOrder) at--;
        bool listed = at < steered.Count && steered[at] == agent;
        if (on && !listed) steered.Insert(at, agent);
        else if (!on && listed) steered.RemoveAt(at);
    }

    /// <summary>One navigation step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (surface == null || dt <= 0f) return;
        Gather();
        PlanPending();
        for (int i = 0; i < activeCount; i++) preferred[i] = Steer(active[i], i, dt);
        grid.Build(position.AsSpan(0, activeCount), height.AsSpan(0, activeCount));
        for (int i = 0; i < activeCount; i++) Finish(active[i], Avoid(i, dt), dt);
    }

    /// <summary>Plans every path asked for since the last step.</summary>
    internal void PlanPending()
    {
        for (int i = 0; i < activeCount; i++)
        {
            NavAgent agent = active[i];
            if (!agent.HasDestination || agent.Node < 0 || !(agent.PathPending || agent.NeedsReplan)) continue;
            Vector3 start = agent.IsOnSurface ? agent.Position : surface!.ClosestPointInNode(agent.Node, agent.Position);
            pathfinder!.Plan(start, agent.Node, agent.Destination, agent.Path);
            agent.NeedsReplan = false;
            agent.PathPlanned();
            agent.RemainingDistance = agent.Path.Count > 0 ? Flat(agent.Path[0] - agent.Position).Length() + agent.Path.LengthAfter(0) : 0f;
        }
    }

    /// <summary>Finds each enabled agent on the surface.</summary>
    internal void Gather()
    {
        activeCount = 0;
        if (active.Length < steered.Count) Grow(steered.Count);
        foreach (NavAgent agent in steered)
        {
            Vector3 p = agent.Position;
            int node = surface!.Locate(p);
            agent.IsOnSurface = node >= 0;
            if (node < 0) node = surface.NearestNode(p, RecoverDistance, -1);
            agent.Node = node;
            agent.SurfaceHeight = node < 0 ? p.Y : agent.IsOnSurface ? surface.HeightAt(node, p.X, p.Z) : surface.Height[node];
            active[activeCount] = agent;
            position[activeCount] = new Vector2(p.X, p.Z);
            height[activeCount] = p.Y;
            radius[activeCount] = agent.Radius;
            velocity[activeCount] = new Vector2(agent.Velocity.X, agent.Velocity.Z);
            activeCount++;
        }
    }

    private Vector2 Steer(NavAgent agent, int index, float dt)
    {
        Vector2 current = velocity[index];
        Vector2 wanted = Vector2.Zero;
        bool arriving = false;
        passive[index] = true;
        if (agent.Node >= 0 && agent.HasPath && !agent.PathPending)
        {
            NavPath path = agent.Path;
            Vector2 at = position[index];
            if (!agent.IsOnSurface)
            {
                Vector3 back = surface!.Centre(agent.Node);
                wanted = Toward(new Vector2(back.X, back.Z) - at, agent.Speed);
                passive[index] = false;
            }
            else
            {
                FollowCorners(agent, path);
                Vector2 toCorner = Flat(path[path.Next]) - at;
                float distance = toCorner.Length();
                agent.RemainingDistance = distance + path.LengthAfter(path.Next);
                if (path.AtLastCorner && distance < ArriveTolerance)
                {
                    // Arrived: stand still at once rather than drift past the end.
                    return Vector2.Zero;
                }
                if (!agent.IsStopped)
                {
                    float speed = agent.Speed;
                    if (agent.AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * agent.Acceleration * agent.RemainingDistance));
                    if (path.AtLastCorner && speed * dt > distance)
                    {
                        speed = distance / dt;
                        arriving = true;
                    }
                    wanted = Toward(toCorner, speed);
                    passive[index] = false;
                }
            }
        }
        pathDirection[index] = Toward(wanted, 1f);
        if (arriving) return wanted;
        Vector2 change = wanted - current;
        float limit = agent.Acceleration * dt;
        if (change.LengthSquared() > limit * limit) change = Vector2.Normalize(change) * limit;
        Vector2 next = current + change;
        // Swinging wide round a corner must not carry the agent off a ledge: turn sharp instead.
        if (!passive[index] && agent.IsOnSurface && !StaysOnSurface(agent, index, next))
            next = pathDirection[index] * next.Length();
        return next;
    }

    /// <summary>Moving at <paramref name="v"/> keeps the agent on the surface for the look-ahead time.</summary>
    private bool StaysOnSurface(NavAgent agent, int index, Vector2 v)
    {
        Vector2 ahead = position[index] + v * EdgeLookAhead;
        return surface!.Walk(agent.Position, agent.Node, new Vector3(ahead.X, agent.Position.Y, ahead.Y)) >= 0;
    }

    /// <summary>
    /// Moves on to the next corner once this one is reached or the one after is already in plain sight;
    /// asks for a new plan when the corner ahead is no longer in sight (the agent was pushed aside).
    /// </summary>
    private void FollowCorners(NavAgent agent, NavPath path)
    {
        Vector3 p = agent.Position;
        while (!path.AtLastCorner && Flat(path[path.Next] - p).LengthSquared() < CornerReach * CornerReach) path.Next++;
        if (!path.AtLastCorner && surface!.Walk(p, agent.Node, path[path.Next + 1]) == path.NodeOf(path.Next + 1))
            path.Next++;
        else if (surface!.Walk(p, agent.Node, path[path.Next]) != path.NodeOf(path.Next))
            agent.NeedsReplan = true;
    }

    private Vector2 Avoid(int index, float dt)
    {
        NavAgent agent = active[index];
        // An agent walking back onto the surface, or standing, dodges nobody.
        if (passive[index] || !agent.IsOnSurface) return preferred[index];
        Vector2 at = position[index];
        int found = grid.FindNearest(index);
        if (found == 0) return preferred[index];
        if (EndIsTaken(agent, index, found))
        {
            passive[index] = true;
            agent.RemainingDistance = 0f;
            return Vector2.Zero;
        }
        solver.Begin();
        for (int k = 0; k < found; k++)
        {
            int other = grid.Nearest[k].Agent;
            solver.AddNeighbour(at, velocity[index], position[other], velocity[other],
                radius[index] + radius[other], !passive[other], AvoidanceHorizon, dt);
        }
        Vector2 chosen = solver.Solve(preferred[index], MathF.Max(agent.Speed, preferred[index].Length()));
        // A dodge must not lead off the surface. Along the path's own direction it never does, so near an
        // edge the agent keeps only the part of the dodge that slows it down: it queues instead of pushing.
        if (StaysOnSurface(agent, index, chosen)) return chosen;
        Vector2 along = pathDirection[index];
        return along * MathF.Max(0f, Vector2.Dot(chosen, along));
    }

    /// <summary>
    /// On its last leg, the agent touches one standing (or wedged) nearer its end than itself: the end is taken, so the
    /// agent stops there and counts as arrived, instead of circling the crowd at the spot.
    /// </summary>
    private bool EndIsTaken(NavAgent agent, int index, int found)
    {
        NavPath path = agent.Path;
        if (!path.AtLastCorner) return false;
        Vector2 end = Flat(path.End);
        float own = Vector2.DistanceSquared(position[index], end);
        if (own > SettleReach * SettleReach) return false;
        for (int k = 0; k < found; k++)
        {
            int other = grid.Nearest[k].Agent;
            bool standing = passive[other] || velocity[other].LengthSquared() < StandingSpeed * StandingSpeed;
            if (!standing || active[other].IsStopped) continue;
            float touch = radius[index] + radius[other] + SettleContact;
            if (grid.Nearest[k].Distance < touch * touch && Vector2.DistanceSquared(position[other], end) < own) return true;
        }
        return false;
    }

    private static void Finish(NavAgent agent, Vector2 chosen, float dt)
    {
        agent.Velocity = new Vector3(chosen.X, 0f, chosen.Y);
        if (!agent.HasPath) agent.RemainingDistance = 0f;
        if (chosen.LengthSquared() < 1e-4f) return;
        float target = MathF.Atan2(chosen.X, chosen.Y) * (180f / MathF.PI);
        float turn = ((target - agent.Heading) % 360f + 540f) % 360f - 180f;
        float most = agent.AngularSpeed * dt;
        agent.Heading = (agent.Heading + Math.Clamp(turn, -most, most) + 360f) % 360f;
    }

    private static Vector2 Toward(Vector2 offset, float speed)
    {
        float length = offset.Length();
        return length < 1e-6f ? Vector2.Zero : offset * (speed / length);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void Grow(int size)
    {
        size = Math.Max(size, active.Length * 2);
        Array.Resize(ref active, size);
        Array.Resize(ref position, size);
        Array.Resize(ref height, size);
        Array.Resize(ref radius, size);
        Array.Resize(ref velocity, size);
        Array.Resize(ref preferred, size);
        Array.Resize(ref pathDirection, size);
        Array.Resize(ref passive, size);
    }
}
