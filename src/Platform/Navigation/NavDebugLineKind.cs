namespace WobbleRush.Platform.Navigation;

public enum NavDebugLineKind
{
    /// <summary>An edge of the walkable surface: a wall, a ledge or the end of a step too high to climb.</summary>
    SurfaceEdge,

    /// <summary>A leg of an agent's path, from the agent through its corners.</summary>
    Path,
}
