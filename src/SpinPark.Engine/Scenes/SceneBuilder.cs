using SpinPark.Engine.Core;

namespace SpinPark.Engine.Scenes;

/// <summary>
/// Collects a scene's root objects while the scene is built; when the builder returns, all of them are
/// put into the scene first and then activated in order, so that a component created early can already
/// find the objects that come after it.
/// </summary>
public sealed class SceneBuilder
{
    private readonly List<GameObject> roots = [];

    internal SceneBuilder(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; }

    public GameObject Add(GameObject root)
    {
        roots.Add(root);
        return root;
    }

    public GameObject Add(string name) => Add(new GameObject(name));

    internal void Commit() => World.AddRoots(roots);
}
