using System.Numerics;

namespace WobbleRush.Platform.Scenes;

/// <summary>
/// One loaded scene: its root objects, the behaviours the frame loop drives, and its systems.
/// Objects created while a build is open (a scene builder, a template) are set up together when it closes.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Component> pendingSetup = new();
    private readonly List<(SceneObject Target, double Due)> pendingDestroy = new();
    private readonly List<SceneSystem> systems = new();
    private readonly ReusableCopies reusable = new();
    // The copy of a reusable template whose builder is running: it takes down what is made and added.
    private ReusableCopy? recording;
    private int openBuilds;
    private bool behavioursRemoved;

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }

    public string Name { get; }

    /// <summary>The registered build index, or -1 for a scene made without one.</summary>
    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Goes up whenever an object joins, leaves or moves in the tree, so systems can tell their orders are stale.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    internal List<Behaviour> Behaviours => behaviours;

    // A list, not an interface: the frame loop walks it every step and must not allocate an enumerator.
    internal List<SceneSystem> Systems => systems;

    /// <summary>Creates an empty object, as a root or under <paramref name="parent"/> at the parent's origin.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        created.AttachToParentAtCreation(parent);
        recording?.Made(created);
        return created;
    }

    /// <summary>Creates a copy of the template at a world position and rotation, as a root or under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        BeginBuild();
        try
        {
            return Copy(template, parent, new Placement(position, rotation));
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Creates a copy of the template under a parent, keeping the template's own local placement.</summary>
    public SceneObject Instantiate(Template template, SceneObject parent)
    {
        BeginBuild();
        try
        {
            return Copy(template, parent, null);
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>
    /// Components of this type in the destroyed copies the scene keeps for reuse. They come back into play as
    /// copies are handed out, so a system keeps room for them in its records: lists grow while a level loads
    /// and racers join, not as a stage hands out its copies one by one.
    /// </summary>
    internal int KeptForReuse(Type type) => reusable.Kept(type);

    /// <summary>
    /// Builds copies of a reusable template ahead and keeps them, destroyed, for play to take: made while a
    /// level loads, they cost nothing later. They take no part in the scene until handed out.
    /// </summary>
    public void PrepareCopies(Template template, int count)
    {
        if (!template.Reusable) throw new InvalidOperationException($"{template} is not reusable: only reusable copies can be made ahead.");
        BeginBuild();
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Placed as play will place them, so that they come out as a copy made there would.
                SceneObject root = Build(template, null, new Placement(Vector3.Zero, Quaternion.Identity));
                root.DestroyNow();
                if (root.Reusable is { } copy) reusable.Park(copy, long.MinValue / 2);
            }
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Where a copy's root is put before its template builds it.</summary>
    internal readonly record struct Placement(Vector3 Position, Quaternion Rotation);

    /// <summary>A copy, placed, inside an open build: a kept one if the template is reusable.</summary>
    private SceneObject Copy(Template template, SceneObject? parent, Placement? placement)
    {
        if (template.Reusable && recording == null)
        {
            if (reusable.Take(template, Engine.Clock.FrameCount) is { } kept) return kept.Replay(parent, placement);
            return Build(template, parent, placement);
        }
        // A copy made while a reusable copy builds is part of that one.
        SceneObject made = CreateObject(template.Name, parent);
        if (placement is { } at) made.SetPositionAndRotation(at.Position, at.Rotation);
        template.BuildInto(made);
        return made;
    }

    /// <summary>A fresh copy of a reusable template, its making taken down as it goes.</summary>
    private SceneObject Build(Template template, SceneObject? parent, Placement? placement)
    {
        var copy = new ReusableCopy(template);
        recording = copy;
        try
        {
            SceneObject root = CreateObject(template.Name, parent);
            if (placement is { } at) root.SetPositionAndRotation(at.Position, at.Rotation);
            (Vector3 placedAt, Quaternion placedTurn) = (root.LocalPosition, root.LocalRotation);
            template.BuildInto(root);
            copy.Seal();
            // A builder that moves its root cannot be replayed at another place.
            bool rootStayed = root.LocalPosition == placedAt && root.LocalRotation == placedTurn;
            if (copy.CanBeReused && rootStayed) root.Reusable = copy;
            return root;
        }
        finally
        {
            recording = null;
        }
    }

    /// <summary>The first active object of that exact name, depth first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (SceneObject root in roots)
        {
            SceneObject? found = FindByName(root, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first active object carrying exactly that tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (SceneObject root in roots)
        {
            SceneObject? found = FindByTag(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every active object carrying exactly that tag, in scene order.</summary>
    public SceneObject[] FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (SceneObject root in roots) CollectByTag(root, tag, found);
        return found.ToArray();
    }

    /// <summary>The first attached component of type T on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (SceneObject root in roots)
        {
            T? found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (SceneObject root in roots) root.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>This scene's system of type T, made on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        foreach (SceneSystem system in systems)
        {
            if (system is T match) return match;
        }
        var created = new T { Scene = this };
        int index = systems.Count;
        while (index > 0 && systems[index - 1].Order > created.Order) index--;
        systems.Insert(index, created);
        var existing = new List<Component>();
        foreach (SceneObject root in roots) root.GetComponentsInChildren(existing, includeInactive: true);
        foreach (Component component in existing) created.OnComponentAdded(component);
        foreach (Component component in existing)
        {
            if (component.IsLive) created.OnActivationChanged(component, true);
        }
        return created;
    }

    public T? FindSystem<T>() where T : SceneSystem
    {
        foreach (SceneSystem system in systems)
        {
            if (system is T match) return match;
        }
        return null;
    }

    /// <summary>Opens a build: set-up of what is created waits until the outermost build closes.</summary>
    public void BeginBuild() => openBuilds++;

    public void EndBuild()
    {
        if (openBuilds == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--openBuilds > 0) return;
        // Set-up may create objects of its own; those are set up in the same pass.
        for (int i = 0; i < pendingSetup.Count; i++) SetUp(pendingSetup[i]);
        pendingSetup.Clear();
    }

    internal void ComponentAdded(Component component)
    {
        recording?.Added(component);
        if (component is Behaviour behaviour)
        {
            behaviour.Handlers = Engine.HandlersOf(behaviour.GetType());
            behaviours.EnsureCapacity(behaviours.Count + 1 + KeptForReuse(typeof(Behaviour)));
            behaviours.Add(behaviour);
        }
        foreach (SceneSystem system in systems) system.OnComponentAdded(component);
        UpdateActivation(component);
        if (!component.Object.ActiveInHierarchy) return;
        if (openBuilds > 0) pendingSetup.Add(component);
        else SetUp(component);
    }

    internal void ComponentRemoved(Component component)
    {
        if (component is Behaviour) behavioursRemoved = true;
        UpdateActivation(component);
        foreach (SceneSystem system in systems) system.OnComponentRemoved(component);
    }

    /// <summary>The one place a component's taking part changes: the systems hear of it as it does.</summary>
    internal void UpdateActivation(Component component)
    {
        bool active = component.IsActiveAndEnabled;
        if (active == component.IsLive) return;
        component.IsLive = active;
        for (int i = 0; i < systems.Count; i++) systems[i].OnActivationChanged(component, active);
    }

    internal void ObjectActivated(SceneObject target)
    {
        // Indexed, not foreach: the list is an interface here, and objects are switched on and off all race.
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            if (component.IsSetUp) continue;
            if (openBuilds > 0) pendingSetup.Add(component);
            else SetUp(component);
        }
    }

    private void SetUp(Component component)
    {
        if (component.Lifecycle != ComponentState.Attached || !component.Object.ActiveInHierarchy) return;
        component.Lifecycle = ComponentState.SetUp;
        try
        {
            component.OnSetup();
        }
        catch (Exception error)
        {
            Engine.HandlerErrors.Report(component, "set-up", error);
        }
        if (component is Behaviour behaviour) pendingStart.Add(behaviour);
    }

    /// <summary>Frame step: runs the start handler of every behaviour set up since, that is active and enabled.</summary>
    internal void RunPendingStarts()
    {
        int count = pendingStart.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Behaviour behaviour = pendingStart[i];
            if (!behaviour.IsAttached) continue;
            if (!behaviour.IsActiveAndEnabled)
            {
                pendingStart[kept++] = behaviour;
                continue;
            }
            behaviour.Lifecycle = ComponentState.Started;
            if ((behaviour.Handlers & HandlerSet.Start) != 0) HandlerDispatch.Call(behaviour, new StartCall(), Engine.HandlerErrors);
        }
        // Starts may have set up more behaviours; they wait for the next frame.
        pendingStart.RemoveRange(kept, count - kept);
    }

    internal void RequestDestroy(SceneObject target, float delay)
    {
        if (!target.IsAlive) return;
        if (delay <= 0f) target.Lifecycle = ObjectState.DestroyRequested;
        pendingDestroy.Add((target, Engine.Clock.Time + delay));
    }

    /// <summary>End of frame: carries out the destroy requests that are due.</summary>
    internal void ProcessDestroys()
    {
        double now = Engine.Clock.Time + 1e-6;
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            (SceneObject target, double due) = pendingDestroy[i];
            if (due > now) continue;
            pendingDestroy.RemoveAt(i--);
            ReusableCopy? keep = target.Reusable is { } copy && copy.IsIntact() ? copy : null;
            target.DestroyNow();
            if (keep != null) reusable.Park(keep, Engine.Clock.FrameCount);
        }
        if (behavioursRemoved)
        {
            behaviours.RemoveAll(static b => !b.IsAttached);
            behavioursRemoved = false;
        }
    }

    internal void ObjectDestroyed(SceneObject target)
    {
        for (int i = pendingDestroy.Count - 1; i >= 0; i--)
        {
            if (pendingDestroy[i].Target == target) pendingDestroy.RemoveAt(i);
        }
    }

    internal void AddRoot(SceneObject root)
    {
        roots.EnsureCapacity(roots.Count + 1 + reusable.KeptCopies);
        roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal void NotifyBuilt()
    {
        foreach (SceneSystem system in systems) system.OnSceneBuilt();
    }

    /// <summary>Takes over a surviving root and everything under it from the previous scene.</summary>
    internal void Adopt(SceneObject survivor, Scene previous)
    {
        survivor.MoveToScene(this);
        roots.Add(survivor);
        var moved = new List<Component>();
        survivor.GetComponentsInChildren(moved, includeInactive: true);
        foreach (Component component in moved)
        {
            if (component is Behaviour behaviour)
            {
                behaviours.Add(behaviour);
                if (previous.pendingStart.Contains(behaviour)) pendingStart.Add(behaviour);
            }
            foreach (SceneSystem system in systems) system.OnComponentAdded(component);
            UpdateActivation(component);
        }
    }

    /// <summary>Destroys everything that does not survive; survivors are handed over by the loader.</summary>
    internal List<SceneObject> Unload()
    {
        var survivors = new List<SceneObject>();
        foreach (SceneObject root in roots.ToArray())
        {
            if (root.SurvivesSceneLoad)
            {
                survivors.Add(root);
                Forget(root);
                roots.Remove(root);
            }
            else
            {
                root.DestroyNow();
            }
        }
        foreach (SceneSystem system in systems) system.OnUnload();
        return survivors;
    }

    /// <summary>A survivor leaves this scene's systems: as if removed, though it lives on in the next scene.</summary>
    private void Forget(SceneObject root)
    {
        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        foreach (Component component in components)
        {
            if (component.IsLive)
            {
                foreach (SceneSystem system in systems) system.OnActivationChanged(component, false);
            }
            foreach (SceneSystem system in systems) system.OnComponentRemoved(component);
            component.IsLive = false;
        }
    }

    private static SceneObject? FindByName(SceneObject current, string name)
    {
        if (!current.ActiveInHierarchy) return null;
        if (string.Equals(current.Name, name, StringComparison.Ordinal)) return current;
        IReadOnlyList<SceneObject> children = current.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? found = FindByName(children[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindByTag(SceneObject current, string tag)
    {
        if (!current.ActiveInHierarchy) return null;
        if (current.CompareTag(tag)) return current;
        // Indexed, not foreach: the children list is an interface here, and its enumerator would be garbage.
        IReadOnlyList<SceneObject> children = current.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? found = FindByTag(children[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    private static void CollectByTag(SceneObject current, string tag, List<SceneObject> found)
    {
        if (!current.ActiveInHierarchy) return;
        if (current.CompareTag(tag)) found.Add(current);
        IReadOnlyList<SceneObject> children = current.Children;
        for (int i = 0; i < children.Count; i++) CollectByTag(children[i], tag, found);
    }

    public override string ToString() => $"scene {Name} ({BuildIndex})";
}
