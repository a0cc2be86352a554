namespace WobbleRush.Platform.Scenes;

/// <summary>
/// One copy of a reusable template as its builder left it: the order in which its objects were made and its
/// components added, each object's own state, and each component's fields (kept on a twin). Once the copy is
/// destroyed it can be put back in a scene exactly as built, through the same steps a fresh copy takes.
/// </summary>
internal sealed class ReusableCopy
{
    private readonly record struct Step(int Made, SceneObject.AsBuilt State, Component? Added, Component? Twin);

    private readonly List<Step> steps = new();
    private readonly List<SceneObject> objects = new();
    private readonly List<int> parents = new();
    private readonly List<int> childCounts = new();
    private readonly List<int> componentCounts = new();
    private bool madeOutside;

    public ReusableCopy(Template template) => Template = template;

    public Template Template { get; }

    public SceneObject Root => objects[0];

    /// <summary>The frame in which the copy was destroyed and kept.</summary>
    public long ParkedAtFrame { get; set; }

    /// <summary>How many of the copy's components are of this type.</summary>
    public int CountOf(Type type)
    {
        int count = 0;
        foreach (Step step in steps)
        {
            if (type.IsInstanceOfType(step.Added)) count++;
        }
        return count;
    }

    /// <summary>Every object the builder made is in the copy's own tree: only then can it be replayed.</summary>
    public bool CanBeReused => !madeOutside;

    public void Made(SceneObject made)
    {
        int parent = objects.Count == 0 ? -1 : objects.IndexOf(made.Parent!);
        if (objects.Count > 0 && parent < 0) madeOutside = true;
        steps.Add(new Step(objects.Count, default, null, null));
        objects.Add(made);
        parents.Add(parent);
    }

    public void Added(Component component) => steps.Add(new Step(-1, default, component, null));

    /// <summary>The builder has finished: takes down what each object and component is now.</summary>
    public void Seal()
    {
        for (int i = 0; i < steps.Count; i++)
        {
            Step step = steps[i];
            steps[i] = step.Made >= 0 ? step with { State = objects[step.Made].TakeDownAsBuilt() } : step with { Twin = step.Added!.TwinForReuse() };
        }
        foreach (SceneObject o in objects)
        {
            childCounts.Add(o.Children.Count);
            componentCounts.Add(o.Components.Count);
        }
    }

    /// <summary>The copy, about to be destroyed, still has exactly the objects and components it was built with.</summary>
    public bool IsIntact()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (i > 0 && (o.IsDestroyRequested || o.Parent != objects[parents[i]])) return false;
            if (o.Children.Count != childCounts[i] || o.Components.Count != componentCounts[i]) return false;
        }
        foreach (Step step in steps)
        {
            if (step.Added is { IsAttached: false }) return false;
        }
        return true;
    }

    /// <summary>Puts the destroyed copy back in the scene as built, under <paramref name="parent"/> or as a root, placed.</summary>
    public SceneObject Replay(SceneObject? parent, Scene.Placement? placement)
    {
        foreach (Step step in steps)
        {
            if (step.Made > 0) objects[step.Made].Revive(step.State, objects[parents[step.Made]]);
            else if (step.Made == 0) Root.Revive(step.State, parent, placement);
            else step.Added!.Revive(step.Twin!);
        }
        return Root;
    }
}
