namespace WobbleRush.Platform.Navigation;

/// <summary>What a baked shape means to agents.</summary>
public enum NavSourceKind
{
    /// <summary>Its top can be walked on where the slope allows; it also blocks what stands in it.</summary>
    Walkable,

    /// <summary>It only blocks: agents keep their radius away from it and never stand on it.</summary>
    Obstacle,
}
