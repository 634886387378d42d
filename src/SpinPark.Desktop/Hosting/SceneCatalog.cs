using SpinPark.Desktop.Audio;
using SpinPark.Desktop.Demo;
using SpinPark.Engine.Core;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Content.Showcase;
using SpinPark.Game.Editor;

namespace SpinPark.Desktop.Hosting;

/// <summary>The scenes the executable can start, known before any world exists (for --help and checks).</summary>
public static class SceneCatalog
{
    public const string MainSceneName = MainScene.Name;

    private static readonly string[] Known = [MainScene.Name, ShowcaseScene.Name, DemoScene.Name];

    public static IReadOnlyList<string> Names => Known;

    public static string DefaultScene => MainScene.Name;

    /// <summary>Registers every scene with the world: the game (its level files are read here) and the two extras; returns the game's content.</summary>
    public static MainSceneContent RegisterAll(World world, SoundBank? sounds, string? levelDirectory = null, EditorSession? editor = null, EstimateRunner? estimates = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var content = GameScenes.Register(world, levelDirectory);
        if (editor is not null)
        {
            // The editor and its play-test, on the one session the command line opened.
            EditorScenes.Register(world, editor, estimates);
        }

        world.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.Register(DemoScene.Name, DemoScene.Builder(sounds));
        return content;
    }
}
