using WobbleRush.Platform.Hosting;

namespace WobbleRush.Platform.Scenes;

/// <summary>
/// Something attached to a scene object: a platform piece (a body, a shape, a renderer) or a
/// <see cref="Behaviour"/>. Set-up runs once, when the object first exists and is active.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this is attached to. Only null before attaching.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Scene Scene => Object.Scene;

    public Engine Engine => Object.Engine;

    /// <summary>
    /// Switched off, a component stops taking part: a behaviour's start, frame, step, after-frame, GUI and
    /// pointer handlers do not run; its trigger and contact handlers, routines and scheduled calls still do.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null && IsAttached) OnEnabledChanged();
        }
    }
    private bool enabled = true;

    /// <summary>Attached and not removed. A removed component keeps its reference to its former object.</summary>
    public bool IsAttached { get; private set; }

    public bool IsActiveAndEnabled => IsAttached && enabled && owner!.ActiveInHierarchy;

    internal bool IsSetUp { get; set; }

    internal SceneObject? OwnerOrNull => owner;

    /// <summary>Detaches this component from its object for good.</summary>
    public void Remove()
    {
        if (!IsAttached) return;
        IsAttached = false;
        owner!.RemoveComponent(this);
        OnRemoved();
    }

    internal void Attach(SceneObject target)
    {
        owner = target;
        IsAttached = true;
    }

    /// <summary>Runs once, when the object exists and is active for the first time.</summary>
    protected internal virtual void OnSetup() { }

    /// <summary>Runs when the component is removed or its object destroyed.</summary>
    protected internal virtual void OnRemoved() { }

    protected virtual void OnEnabledChanged() { }
}
