using SpinPark.Desktop.Audio;
using SpinPark.Desktop.Demo;
using SpinPark.Engine.Core;
using SpinPark.Engine.Scenes;

namespace SpinPark.Desktop.Hosting;

/// <summary>The scenes the executable can start, known before any world exists (for --help and checks).</summary>
public static class SceneCatalog
{
    /// <summary>The game's main scene; until the game registers it, the demo is the default.</summary>
    public const string MainSceneName = "main";

    private static readonly List<(string Name, Func<SoundBank?, Action<SceneBuilder>> Make)> Scenes =
    [
        (DemoScene.Name, DemoScene.Builder),
    ];

    public static IReadOnlyList<string> Names => Scenes.ConvertAll(s => s.Name);

    public static string DefaultScene => Scenes.Exists(s => s.Name == MainSceneName) ? MainSceneName : DemoScene.Name;

    /// <summary>Registers every scene with the world; the sounds reach scenes that play them.</summary>
    public static void RegisterAll(World world, SoundBank? sounds)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var (name, make) in Scenes)
        {
            world.Scenes.Register(name, make(sounds));
        }
    }
}
