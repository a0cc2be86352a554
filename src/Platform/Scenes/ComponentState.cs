namespace WobbleRush.Platform.Scenes;

/// <summary>
/// Where a component is in its life. It only moves forward: attached to an object, set up once the
/// object exists and is active, started before its first frame (behaviours only), removed for good.
/// </summary>
public enum ComponentState
{
    /// <summary>Made, not yet on an object.</summary>
    Detached,
    Attached,
    SetUp,
    Started,
    Removed,
}
