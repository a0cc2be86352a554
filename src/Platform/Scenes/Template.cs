namespace WobbleRush.Platform.Scenes;

/// <summary>
/// A named builder of an object tree: "create a copy of the template" runs it on a fresh root object.
/// The builder adds children and components and sets their fields; set-up runs once it has finished.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Destroyed copies are kept by their scene and handed out again by a later create, put back exactly as
    /// the builder left a fresh copy (objects, components and their fields; new physics ids; set-up and start
    /// run again). For templates copied all race long (puffs, balls), where each fresh copy was garbage. The
    /// builder must not depend on where a copy is placed (a kept copy is not built again); one that moves its
    /// root, and a copy whose tree changed after building (an object or component added, removed or moved
    /// out), are not kept. Fields are restored as a shallow copy and read-only fields not at all, so a component
    /// on such a template must rebuild any list or other object it fills during play when it is set up again
    /// (as collision shapes rebuild their engine shapes).
    /// </summary>
    public bool Reusable { get; init; }

    internal void BuildInto(SceneObject root) => build(root);

    public override string ToString() => $"template {Name}";
}
