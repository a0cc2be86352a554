namespace WobbleRush.Platform.Scenes;

/// <summary>
/// A per-scene facility with its own place in the frame (the physics world, navigation). Systems run
/// in ascending <see cref="Order"/>; each is made once per scene on first use.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    /// <summary>Once per physics step, after the step's handlers.</summary>
    protected internal virtual void OnPhysicsStep(float step) { }

    /// <summary>Once per frame, after the per-frame handlers and before timed routines.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>A component was attached to an object of this scene (also at scene start for survivors).</summary>
    protected internal virtual void OnComponentAdded(Component component) { }

    /// <summary>
    /// A component of this scene started or stopped taking part (<see cref="Component.IsActiveAndEnabled"/>):
    /// attached or removed, switched on or off, its object or an ancestor activated or deactivated. A system
    /// made later hears of the components already taking part, after <see cref="OnComponentAdded"/>.
    /// </summary>
    protected internal virtual void OnActivationChanged(Component component, bool active) { }

    /// <summary>A component was removed, or its object destroyed (after it stopped taking part).</summary>
    protected internal virtual void OnComponentRemoved(Component component) { }

    /// <summary>The scene finished building (a level's geometry is complete).</summary>
    protected internal virtual void OnSceneBuilt() { }

    /// <summary>The scene is being unloaded.</summary>
    protected internal virtual void OnUnload() { }
}
