using SpinPark.Engine.Core;

namespace SpinPark.Engine.Scenes;

/// <summary>
/// Named scene builders. A load is carried out at the end of the frame: every object of the old scene
/// is destroyed (their disable and destroy callbacks run), then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<SceneBuilder>> builders = new(StringComparer.Ordinal);
    private readonly List<Action<World>> startupHooks = [];
    private readonly World world;
    private string? pending;
    private bool startupDone;

    internal SceneManager(World world) => this.world = world;

    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>How many times a scene has been built; 1 after the first.</summary>
    public int LoadCount { get; private set; }

    public IEnumerable<string> Names => builders.Keys;

    public bool IsLoadPending => pending is not null;

    public void Register(string name, Action<SceneBuilder> builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(builder);
        builders[name] = builder;
    }

    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Runs once, before the first scene is built.</summary>
    public void AddStartupHook(Action<World> hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        startupHooks.Add(hook);
    }

    /// <summary>Asks for the scene to be loaded at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Error($"Scene '{name}' cannot be loaded: no scene has that name (known: {string.Join(", ", builders.Keys)}).");
            return;
        }

        pending = name;
    }

    public void ReloadActive()
    {
        if (ActiveSceneName.Length == 0)
        {
            world.Log.Error("There is no active scene to reload.");
            return;
        }

        Load(ActiveSceneName);
    }

    /// <summary>Runs the start-up hooks (first time only) and builds the scene now, outside any frame.</summary>
    public void LoadImmediately(string name)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Error($"Scene '{name}' cannot be loaded: no scene has that name (known: {string.Join(", ", builders.Keys)}).");
            return;
        }

        pending = name;
        ProcessPending();
    }

    internal void ProcessPending()
    {
        if (pending is null)
        {
            return;
        }

        // Hooks and builders run as code of this world, whichever world this thread ran before.
        var previous = world.Enter();
        try
        {
            Build(pending);
        }
        finally
        {
            World.Leave(previous);
        }
    }

    private void Build(string name)
    {
        pending = null;
        if (!startupDone)
        {
            startupDone = true;
            foreach (var hook in startupHooks)
            {
                try
                {
                    hook(world);
                }
                catch (Exception e)
                {
                    world.Log.Exception(e, "a start-up hook");
                }
            }
        }

        // Objects made by the start-up hooks belong to the first scene and go with its first replacement.
        if (LoadCount > 0)
        {
            world.UnloadScene();
        }

        ActiveSceneName = name;
        LoadCount++;
        var builder = new SceneBuilder(world, name);
        try
        {
            builders[name](builder);
        }
        catch (Exception e)
        {
            world.Log.Exception(e, $"the builder of scene '{name}'");
        }

        builder.Commit();
    }
}
