using SpinPark.Desktop.Demo;
using SpinPark.Engine.Core;
using SpinPark.Engine.Scenes;

namespace SpinPark.Desktop.Hosting;

/// <summary>The scenes the executable can start, known before any world exists (for --help and checks).</summary>
public static class SceneCatalog
{
    /// <summary>The game's main scene; until the game registers it, the demo is the default.</summary>
    public const string MainSceneName = "main";

    private static readonly List<(string Name, Action<SceneBuilder> Build)> Scenes =
    [
        (DemoScene.Name, DemoScene.Build),
    ];

    public static IReadOnlyList<string> Names => Scenes.ConvertAll(s => s.Name);

    public static string DefaultScene => Scenes.Exists(s => s.Name == MainSceneName) ? MainSceneName : DemoScene.Name;

    public static void RegisterAll(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var (name, build) in Scenes)
        {
            world.Scenes.Register(name, build);
        }
    }
}
