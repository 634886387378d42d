/*
 * Plays the scripted end-to-end levels until a finish-screen button reloads the scene, then checks
 * what the store holds and what the new scene shows. Each test keeps the GameManager it began with
 * and steps frames through ScriptedPlay.RunUntil until the static instance is a different, living
 * object, which is the sign that the reload has happened. The managers are reached through static
 * fields, so they are read again after that point. The last test swaps in a file-backed store to
 * follow the level number onto disk and back.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Services;
using SpinPark.Engine.Storage;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Flow;
using SpinPark.Game.Tests.Flow;

namespace SpinPark.Game.Tests.EndToEnd;

/// <summary>The finish screen's buttons, pressed through the pointer, and the scene reloads they cause.</summary>
public sealed class ProgressionTests
{
    [Fact]
    public void Next_level_stores_the_number_and_the_reloaded_scene_shows_level_2()
    {
        using var session = ScriptedPlay.Start(new AutoplaySettings());
        var first = GameManager.instance;

        // A new reference alone is not enough: the instance must also be alive, so the wait does
        // not end on a manager that is gone.
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance != first && GameManager.instance.IsAlive()), "The scene was not reloaded.");

        Assert.Equal(1, session.Autoplayer.LevelsWon);
        // The fallback of -1 keeps a missing key apart from a stored number, so this passes only
        // if 1 was really written.
        Assert.Equal(1, session.World.Store.GetInt(LevelManager.LevelKey, -1));
        Assert.Equal(1, LevelManager.instance!.level);
        Assert.Equal("Level 2", CanvasManager.Instance!.levelText!.Content);
        Assert.StartsWith(EndToEndLevels.SecondName, LevelManager.instance.currentLevel!.Name, StringComparison.Ordinal);
        Assert.False(GameManager.instance!.isStarted);
        Assert.True(CanvasManager.Instance.mainMenuRect!.ActiveInHierarchy);

        // The button was reached by the pointer, not clicked from code.
        Assert.Empty(ScriptedPlay.Problems(session.World));
    }

    [Fact]
    public void Retry_stores_nothing_and_builds_the_same_level_again()
    {
        // With TapCars off the autoplayer sends no cars and the taps below decide the run, while
        // its finish-button setting keeps its default so that retry still gets pressed.
        using var session = ScriptedPlay.Start(new AutoplaySettings { TapCars = false });
        var first = GameManager.instance;
        var firstLevel = LevelManager.instance!.currentLevel!;
        // The name is taken while the level is alive, because the object itself is expected to be
        // dead after the reload.
        string levelName = firstLevel.Name;

        ScriptedPlay.TapAtTheWrongMoments(session);
        Assert.True(GameManager.instance!.isFail);
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance != first && GameManager.instance.IsAlive()), "The scene was not reloaded.");

        Assert.Equal(0, session.World.Store.GetInt(LevelManager.LevelKey, -1));
        Assert.Equal(0, LevelManager.instance!.level);
        Assert.Equal("Level 1", CanvasManager.Instance!.levelText!.Content);
        Assert.Equal(levelName, LevelManager.instance.currentLevel!.Name);
        Assert.False(firstLevel.IsAlive());
        Assert.True(LevelManager.instance.currentLevel.IsAlive());
        // Exactly one root may carry the name: a second would mean the old level had survived
        // beside its rebuilt copy.
        Assert.Single(session.World.Roots, r => r.Name == levelName);
        Assert.Empty(ScriptedPlay.Problems(session.World));
    }

    [Fact]
    public void Past_the_last_template_the_first_comes_back_with_the_next_number()
    {
        // Two templates: level number 1 is the last, number 2 plays the first again.
        using var session = ScriptedPlay.Start(new AutoplaySettings(), storedLevel: 1);
        // The template index wraps round the count: 1 % 2 = 1 gives the second template here, and
        // after the win 2 % 2 = 0 gives the first.
        Assert.StartsWith(EndToEndLevels.SecondName, LevelManager.instance!.currentLevel!.Name, StringComparison.Ordinal);
        var first = GameManager.instance;

        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance != first && GameManager.instance.IsAlive()), "The scene was not reloaded.");

        Assert.Equal(1, session.Autoplayer.LevelsWon);
        Assert.Equal(2, session.World.Store.GetInt(LevelManager.LevelKey, -1));
        Assert.Equal("Level 3", CanvasManager.Instance!.levelText!.Content);
        Assert.StartsWith(EndToEndLevels.FirstName, LevelManager.instance!.currentLevel!.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_store_file_is_set_aside_with_a_log_line_and_the_game_plays_on_from_level_1()
    {
        var dir = Directory.CreateTempSubdirectory("spinpark-e2e-store-");
        try
        {
            var file = Path.Combine(dir.FullName, FileStore.FileName);
            // The JSON breaks off after the key, with no value and no closing braces, so it cannot
            // be parsed.
            File.WriteAllText(file, "{ \"format\": 1, \"values\": { \"Level\": ");
            // The store is opened before the session exists, so its warning is looked for in the
            // sink of the log handed to it.
            var startUp = new CapturingLogSink();
            var log = new Log(startUp);
            var clock = new SimulatedClock();
            var services = new EngineServices { Log = log, Store = FileStore.Open(dir.FullName, log), Clock = clock };
            // The same clock goes into the services and the session, so both run on one simulated
            // time.
            using var session = AutoplaySession.Start(EndToEndLevels.Content, new AutoplaySettings(), services, clock);
            var first = GameManager.instance;

            Assert.Contains(startUp.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("could not be read", StringComparison.Ordinal));
            Assert.Single(Directory.GetFiles(dir.FullName, FileStore.FileName + ".damaged-*"));
            Assert.Equal("Level 1", CanvasManager.Instance!.levelText!.Content);

            Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance != first && GameManager.instance.IsAlive()), "The scene was not reloaded.");

            // The next level's number went into a sound file again.
            var reread = FileStore.Open(dir.FullName, new Log(new CapturingLogSink()));
            // A second store opened on the same directory shows that the number reached the disk
            // and not just the first store's memory.
            Assert.Equal(1, reread.GetInt(LevelManager.LevelKey, -1));
        }
        finally
        {
            // The session is declared inside the try block, so it is disposed before its directory
            // is deleted here.
            dir.Delete(recursive: true);
        }
    }
}
