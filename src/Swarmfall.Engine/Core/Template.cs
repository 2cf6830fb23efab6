namespace Swarmfall.Engine;

/// <summary>
/// A named recipe that builds an object tree. The root it is handed is inactive while the recipe runs,
/// so no hook fires on a half-built object; afterwards the root takes <see cref="StartsActive"/>.
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build, bool startsActive = true)
    {
        Name = name;
        this.build = build;
        StartsActive = startsActive;
    }

    public string Name { get; }
    public bool StartsActive { get; }

    /// <summary>Fills a root with this template's components and children (used to nest one recipe in another).</summary>
    public void BuildInto(SceneObject root) => build(root);
}
