namespace BasketArcher.Platform.Scene;

/// <summary>
/// A recipe for a fresh object tree. Templates are never live objects: each instantiation
/// calls the builder again, so copies share no state. The copy is named "name(Clone)".
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;
    private readonly string copyName;

    /// <summary>What a copy's name adds to its template's.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>The name every copy of the template named <paramref name="templateName"/> gets.</summary>
    public static string CloneName(string templateName) => templateName + CloneSuffix;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
        copyName = CloneName(name);
    }

    public string Name { get; }

    /// <summary>Builds a detached copy (not yet in a scene).</summary>
    public GameObject Build()
    {
        var root = build();
        root.Name = copyName;
        return root;
    }

    public override string ToString() => $"Template {Name}";
}
