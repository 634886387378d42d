using SpinPark.Engine.Core;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;
using SpinPark.Sequencer;

namespace SpinPark.Game.Content;

/// <summary>Registers the game's scenes and start-up work with a world.</summary>
public static class GameScenes
{
    /// <summary>
    /// Loads the level files once (bad files are logged and skipped), registers the main scene and the task
    /// host's start-up hook. Start the game with <c>world.Start(MainScene.Name)</c>.
    /// </summary>
    public static MainSceneContent Register(World world, string? levelDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var levels = LevelLibrary.LoadDirectory(levelDirectory ?? LevelFiles.DefaultDirectory, world.Log);
        var content = MainSceneContent.From(levels);
        Register(world, content);
        return content;
    }

    /// <summary>Registers the main scene with ready-made content (tests, tools).</summary>
    public static void Register(World world, MainSceneContent content)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        TaskManager.RegisterStartup(world);
        world.Scenes.Register(MainScene.Name, MainScene.Builder(content));
    }
}
