namespace WobbleRush.Platform.Navigation;

/// <summary>How a navigation surface is baked: the grid and the agent it is carved for. Metres and degrees.</summary>
public sealed record NavBakeSettings
{
    /// <summary>Edge of one grid cell. Smaller follows shapes closer and costs more to bake and search.</summary>
    public float CellSize { get; init; } = 0.4f;

    /// <summary>Walls and ledges are carved back by this much, so an agent's centre on the surface keeps its body clear.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Free height an agent needs above the surface.</summary>
    public float AgentHeight { get; init; } = 1.6f;

    /// <summary>The highest step an agent walks up (or down) without jumping.</summary>
    public float ClimbHeight { get; init; } = 0.45f;

    /// <summary>Steeper tops are not walkable.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    public static NavBakeSettings Default { get; } = new();
}
