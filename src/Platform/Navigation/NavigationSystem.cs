using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// A scene's navigation: its baked surface and the crowd of its <see cref="NavAgent"/>s. The surface is
/// baked when the level has been built, from its collision shapes marked
/// <see cref="CollisionShape.NavigationStatic"/> where they stand then (a level with walkable moving
/// pieces makes this system in its builder, so they are baked in their load pose). Each physics step,
/// before the physics world moves, it reads every agent's position from its object, steps the crowd,
/// and drives each object along its agent's path: a body by its velocity, so contacts still act, held
/// at the surface height; an object without one by moving it. Either way the object turns to face
/// where it goes. In the debug view it shows the surface's edges and every agent's path.
/// </summary>
public sealed class NavigationSystem : SceneSystem, IDebugDrawSource
{
    private static readonly Colour EdgeColour = Colour.FromHex(0x2EC4B6);
    private static readonly Colour PathColour = Colour.FromHex(0xFFD23F);

    private readonly NavCrowd crowd = new();
    private bool baked;

    // A body is pulled to the surface height no faster than this, so taking hold in the air is no jump cut.
    private const float MaxHoldSpeed = 10f;

    /// <summary>Runs before the physics world, so the velocities it sets are those the step integrates.</summary>
    public override int Order => -100;

    public NavBakeSettings Settings { get; set; } = NavBakeSettings.Default;

    /// <summary>The baked surface; null until a bake.</summary>
    public NavSurface? Surface => crowd.Surface;

    public IReadOnlyList<NavAgent> Agents => crowd.Agents;

    /// <summary>The agents switched on and active: those it moves.</summary>
    public IReadOnlyList<NavAgent> Steered => crowd.Steered;

    /// <summary>Bakes the surface from these shapes; every agent re-plans on it.</summary>
    public void Bake(IReadOnlyList<NavSource> sources)
    {
        crowd.Surface = NavSurface.Bake(sources, Settings);
        baked = true;
        Scene.Engine.DebugDraw.Add(this);
    }

    /// <summary>Bakes the surface afresh from the scene's navigation-static shapes as they stand now.</summary>
    public void Bake() => Bake(NavSources.Of(Scene));

    protected internal override void OnComponentAdded(Component component)
    {
        if (component is NavAgent agent) crowd.Add(agent);
    }

    protected internal override void OnActivationChanged(Component component, bool active)
    {
        if (component is NavAgent agent) agent.Crowd?.Refresh(agent);
    }

    protected internal override void OnComponentRemoved(Component component)
    {
        if (component is NavAgent agent) crowd.Remove(agent);
    }

    protected internal override void OnSceneBuilt() => Bake();

    protected internal override void OnPhysicsStep(float step)
    {
        // Made after the level was built (by the first agent to appear): bake what is there.
        if (!baked) Bake();
        IReadOnlyList<NavAgent> agents = crowd.Steered;
        for (int i = 0; i < agents.Count; i++)
        {
            NavAgent agent = agents[i];
            SceneObject o = agent.Object;
            agent.MeasureBaseOffset();
            agent.Position = o.Position - new Vector3(0f, agent.BaseOffset, 0f);
            Vector3 facing = o.Forward;
            if (facing.X * facing.X + facing.Z * facing.Z > 1e-6f) agent.Heading = MathF.Atan2(facing.X, facing.Z) * (180f / MathF.PI);
        }
        crowd.Step(step);
        for (int i = 0; i < agents.Count; i++)
        {
            NavAgent agent = agents[i];
            // Far off the surface (or before a bake) the agent has nothing to walk on; its object is left alone.
            if (agent.Node >= 0) Move(agent, step);
        }
    }

    public void DrawDebug(DebugLines lines)
    {
        if (crowd.Surface == null) return;
        foreach ((Vector3 from, Vector3 to) in crowd.Surface.Outline) lines.Add(from, to, EdgeColour);
        foreach (NavAgent agent in crowd.Steered)
        {
            if (!agent.HasPath) continue;
            Vector3 from = agent.Position;
            ReadOnlySpan<Vector3> corners = agent.Corners;
            for (int k = agent.Path.Next; k < corners.Length; k++)
            {
                lines.Add(from, corners[k], PathColour);
                from = corners[k];
            }
        }
    }

    protected internal override void OnUnload()
    {
        crowd.Surface = null;
        Scene.Engine.DebugDraw.Remove(this);
    }

    private static void Move(NavAgent agent, float step)
    {
        SceneObject o = agent.Object;
        float height = agent.SurfaceHeight + agent.BaseOffset;
        PhysicsBody? body = agent.Body;
        if (body is { IsActiveAndEnabled: true, IsKinematic: false })
        {
            float lift = Math.Clamp((height - body.Position.Y) / step, -MaxHoldSpeed, MaxHoldSpeed);
            body.Velocity = new Vector3(agent.Velocity.X, lift, agent.Velocity.Z);
        }
        else
        {
            Vector3 p = o.Position + agent.Velocity * step;
            o.Position = new Vector3(p.X, height, p.Z);
        }
        Quaternion facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, agent.Heading * (MathF.PI / 180f));
        if (MathF.Abs(Quaternion.Dot(facing, o.Rotation)) < 0.999999f) o.Rotation = facing;
    }
}
