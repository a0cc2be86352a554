namespace WobbleRush.Platform.Scenes;

/// <summary>
/// Something attached to a scene object: a platform piece (a body, a shape, a renderer) or a
/// <see cref="Behaviour"/>. Its life is one <see cref="ComponentState"/>; whether it takes part
/// (attached, switched on, its object active) is told to the scene's systems as it changes.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;

    /// <summary>The object this is attached to. Only null before attaching.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Scene Scene => Object.Scene;

    public Engine Engine => Object.Engine;

    public ComponentState Lifecycle { get; internal set; }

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
            if (IsAttached) owner!.Scene.UpdateActivation(this);
            else if (owner == null) OnEnabledChangedDetached();
        }
    }

    /// <summary>Attached and not removed. A removed component keeps its reference to its former object.</summary>
    public bool IsAttached => Lifecycle is ComponentState.Attached or ComponentState.SetUp or ComponentState.Started;

    public bool IsActiveAndEnabled => IsAttached && enabled && owner!.ActiveInHierarchy;

    /// <summary>Taking part, as last told to the scene's systems.</summary>
    internal bool IsLive { get; set; }

    internal bool IsSetUp => Lifecycle is ComponentState.SetUp or ComponentState.Started;

    internal SceneObject? OwnerOrNull => owner;

    /// <summary>Detaches this component from its object for good.</summary>
    public void Remove()
    {
        if (!IsAttached) return;
        Lifecycle = ComponentState.Removed;
        owner!.RemoveComponent(this);
        OnRemoved();
    }

    /// <summary>A copy of this component's fields as its template built it, for reuse.</summary>
    internal Component TwinForReuse()
    {
        FieldCopier.Prepare(GetType());
        return (Component)MemberwiseClone();
    }

    /// <summary>Back on its object with the fields of <paramref name="twin"/>, told to the scene as a fresh component is.</summary>
    internal void Revive(Component twin)
    {
        FieldCopier.Copy(twin, this);
        IsLive = false;
        owner!.Reattach(this);
    }

    internal void Attach(SceneObject target)
    {
        owner = target;
        Lifecycle = ComponentState.Attached;
    }

    /// <summary>Runs once, when the object exists and is active for the first time.</summary>
    protected internal virtual void OnSetup() { }

    /// <summary>Runs when the component is removed or its object destroyed.</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>Switched on or off while on no object (a scene's systems hear of attached ones).</summary>
    private protected virtual void OnEnabledChangedDetached() { }
}
