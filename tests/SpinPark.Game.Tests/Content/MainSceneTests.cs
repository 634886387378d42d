/*
 * Starts the real main scene from a folder of level files and checks what the player would meet.
 * Each test follows the same order: create a World, register the scenes with a folder, start
 * MainScene by name, then run frames before looking at the result. The shipped levels are played
 * one by one, and temporary folders stand for a folder with a bad file and for an empty one. State
 * is read through the managers' static instances and the world's captured log.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Engine.UI;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Flow;
using SpinPark.Game.Tests.Flow;

namespace SpinPark.Game.Tests.Content;

public sealed class MainSceneTests
{
    /// <summary>
    /// Numbers count from 0, one per shipped file, so a new level file gets its own case without a
    /// change here.
    /// </summary>
    public static TheoryData<int> LevelNumbers => new(Enumerable.Range(0, LevelFiles.List(RepoPaths.Levels).Count()));

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_shipped_level_starts_in_the_main_scene_and_plays_without_errors(int level)
    {
        var world = new World();
        // The saved level number is written before the scene starts, so that the level manager
        // finds it there. It counts from 0 while the label counts from 1: a stored 2 shows "Level
        // 3".
        world.Store.SetInt(LevelManager.LevelKey, level);
        var content = GameScenes.Register(world, RepoPaths.Levels);
        world.Start(MainScene.Name);
        world.Tick(PlayWorld.Frame);

        Assert.Equal(LevelFiles.List(RepoPaths.Levels).Count(), content.LevelTemplates.Count);
        Assert.NotNull(world.Find("[TaskManager]"));
        Assert.Equal("Level " + (level + 1), CanvasManager.Instance!.levelText!.Content);
        Assert.NotNull(world.Find("Tutorial Hand Place"));

        // The click goes through the button on the Face child, so the link from button to game
        // start is tested too, not only the handler.
        var face = CanvasManager.Instance.tapToPlayButton!.Transform.Find("Face")!.GameObject.GetComponent<Button>()!;
        face.Click();
        world.Advance(3.0);

        Assert.True(GameManager.instance!.isStarted);
        Assert.NotNull(world.Find("Stage Dots"));
        // Warnings fail the test as well as errors, so a shipped level has to run with a quiet
        // log.
        Assert.DoesNotContain(world.Services.Capture.Entries, e => e.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void The_start_screen_shows_the_build_version_in_its_corner()
    {
        var world = new World();
        GameScenes.Register(world, RepoPaths.Levels);
        world.Start(MainScene.Name);
        world.Tick(PlayWorld.Frame);

        var label = world.Find(StartScreenBuilder.Name)!.Transform.Find(StartScreenBuilder.VersionLabelName)!.GameObject.GetComponent<Text>()!;

        // The tag-based version without the commit: "v" MAJOR.MINOR.PATCH, a pre-release part between tags.
        Assert.Matches(@"^v\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", label.Content);
        // The pattern above checks the form of the text; this ties it to the build's own version,
        // with the "v" added by the label.
        Assert.Equal("v" + GameVersion.Short, label.Content);
        Assert.True(label.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_bad_level_file_is_refused_by_name_and_the_game_starts_with_the_good_ones()
    {
        var dir = Directory.CreateTempSubdirectory("spinpark-levels-");
        try
        {
            File.Copy(Path.Combine(RepoPaths.Levels, "level-01.json"), Path.Combine(dir.FullName, "level-01.json"));
            // A sequenceSpeed of 0 lies below the allowed 0.2, so the loader refuses this file
            // while the copied level beside it is good.
            File.WriteAllText(Path.Combine(dir.FullName, "level-02.json"), LevelFixture.With("sequenceSpeed", "0"));
            var world = new World();

            var content = GameScenes.Register(world, dir.FullName);
            world.Start(MainScene.Name);
            world.Tick(PlayWorld.Frame);

            Assert.Single(content.LevelTemplates);
            // The same log entry must name both the file and the field, so that whoever edits the
            // level can find the mistake.
            Assert.Contains(world.Services.Capture.Errors, e => e.Contains("level-02.json", StringComparison.Ordinal) && e.Contains("sequenceSpeed", StringComparison.Ordinal));
            Assert.NotNull(LevelManager.instance!.currentLevelContainer);
        }
        finally
        {
            // Runs even when an assertion fails, so no test folder is left behind.
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void With_no_level_files_the_scene_starts_and_says_it_has_no_level()
    {
        var dir = Directory.CreateTempSubdirectory("spinpark-empty-");
        try
        {
            var world = new World();
            GameScenes.Register(world, dir.FullName);
            world.Start(MainScene.Name);
            world.Advance(0.5);

            // An empty folder is not an error that stops the scene: it runs, logs the message and
            // leaves the current level null.
            Assert.True(world.Services.Capture.Contains(LevelManager.NoLevelLog));
            Assert.Null(LevelManager.instance!.currentLevelContainer);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
