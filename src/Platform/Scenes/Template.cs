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

    internal void BuildInto(SceneObject root) => build(root);

    public override string ToString() => $"template {Name}";
}
