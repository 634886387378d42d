namespace SpinPark.Engine.Core;

/// <summary>
/// A recipe that builds a fresh object tree (from code or from a data file). Copying a template builds a
/// new tree; a template stored inactive gives an inactive copy whose components are created only when
/// the copy is activated.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build, bool storedActive = true)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        this.build = build;
        StoredActive = storedActive;
    }

    public string Name { get; }

    public bool StoredActive { get; }

    /// <summary>Builds a detached tree: nothing runs until it is put into a scene.</summary>
    public GameObject Build()
    {
        var root = build();
        root.SetActive(StoredActive);
        return root;
    }

    public override string ToString() => Name;
}
