namespace WobbleRush.Game.Content;

/// <summary>What a block is to physics and navigation.</summary>
public enum BlockRole
{
    /// <summary>Walkable: solid, tagged "ground", baked into the navigation surface.</summary>
    Floor,

    /// <summary>Solid and baked as an obstacle (rails, pillars, walls).</summary>
    Wall,

    /// <summary>Solid but not baked: agents plan through it and physics decides (doors, moving parts).</summary>
    Obstacle,

    /// <summary>Looks only: no collision shape.</summary>
    Decor,
}
