using System.Numerics;

namespace WobbleRush.Platform.Scenes;

/// <summary>
/// A node of the scene graph: a name, exactly one tag, an active flag, a transform relative to its
/// parent, children, and the components attached to it.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The one tag of this object. Tag tests are exact and case-sensitive.</summary>
    public string Tag { get; set; } = "Untagged";

    public Scene Scene { get; internal set; }

    public Engine Engine => Scene.Engine;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public ObjectState Lifecycle { get; internal set; }

    /// <summary>False once the object has been destroyed; a destroyed object is out of its scene.</summary>
    public bool IsAlive => Lifecycle != ObjectState.Destroyed;

    /// <summary>True from a request to destroy it this frame on.</summary>
    public bool IsDestroyRequested => Lifecycle != ObjectState.Alive;

    /// <summary>Kept when another scene loads.</summary>
    public bool SurvivesSceneLoad { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active and every ancestor active: only such objects run handlers, draw and collide.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Keeps this object (a root) and its children across scene loads.</summary>
    public void MarkSurvivesSceneLoad()
    {
        if (Parent != null) Parent.MarkSurvivesSceneLoad();
        else SurvivesSceneLoad = true;
    }

    public void SetParent(SceneObject? parent, bool keepWorldTransform = true)
    {
        if (parent == Parent) return;
        for (SceneObject? p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        }
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Scene.AddRoot(this);
        Scene.HierarchyChanged();
        if (keepWorldTransform)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        else
        {
            MarkTransformChanged();
        }
        RefreshActiveInHierarchy();
    }

    /// <summary>A descendant by slash-separated path of names ("Running/Tumbler"), inactive ones included.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? current = this;
        foreach (Range part in path.AsSpan().Split('/'))
        {
            ReadOnlySpan<char> name = path.AsSpan(part);
            if (name.IsEmpty) continue;
            SceneObject? match = null;
            foreach (SceneObject child in current!.children)
            {
                if (name.SequenceEqual(child.Name)) { match = child; break; }
            }
            if (match == null) return null;
            current = match;
        }
        return current;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (!IsAlive) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (component.OwnerOrNull is { } current) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{current.Name}'.");
        components.Add(component);
        component.Attach(this);
        Scene.ComponentAdded(component);
        if (component is Behaviour behaviour) behaviourHandlers |= behaviour.Handlers;
        return component;
    }

    /// <summary>The first attached component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in components)
        {
            if (component is T match && component.IsAttached) return match;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (SceneObject child in children)
        {
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? o = this; o != null; o = o.Parent)
        {
            T? found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (Component component in components)
        {
            if (component is T match && component.IsAttached) results.Add(match);
        }
        foreach (SceneObject child in children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy() => Scene.RequestDestroy(this, 0f);

    /// <summary>Destroys the object and its children at the end of the frame in which the delay has passed.</summary>
    public void Destroy(float delaySeconds) => Scene.RequestDestroy(this, delaySeconds);

    internal void RemoveComponent(Component component)
    {
        if (!components.Remove(component)) return;
        Scene.ComponentRemoved(component);
    }

    /// <summary>Tears down this object and its subtree now: components detach, then the object leaves the graph.</summary>
    internal void DestroyNow()
    {
        if (!IsAlive) return;
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyNow();
        for (int i = components.Count - 1; i >= 0; i--) components[i].Remove();
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = null;
        Lifecycle = ObjectState.Destroyed;
        Scene.HierarchyChanged();
        Scene.ObjectDestroyed(this);
    }

    internal void AttachToParentAtCreation(SceneObject? parent)
    {
        Scene.HierarchyChanged();
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        else
        {
            Scene.AddRoot(this);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (SceneObject child in children) child.MoveToScene(scene);
    }

    private void RefreshActiveInHierarchy()
    {
        bool active = activeSelf && (Parent == null || Parent.ActiveInHierarchy);
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        foreach (SceneObject child in children) child.RefreshActiveInHierarchy();
        for (int i = 0; i < components.Count; i++) Scene.UpdateActivation(components[i]);
        if (active) Scene.ObjectActivated(this);
    }

    public override string ToString() => $"{Name} ({Tag})";
}
