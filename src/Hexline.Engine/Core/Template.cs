namespace Hexline.Engine;

/// <summary>
/// A recipe for an object tree (what an editor would call a prefab). <see cref="GameObject.Instantiate(Template, Transform?)"/>
/// runs it; components created by the recipe see their fields set before their <c>Awake</c> runs.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal GameObject Build() => build();

    public override string ToString() => $"Template {Name}";
}
