/*
 * Drives the level editor as a user would, in a real world whose input is a queue the tests fill.
 * The constructor loads the fixture level, ties one EditorSession and one EstimateRunner to that
 * world and starts the editor scene. Tests act through the controller, queued keys or the session,
 * run frames so the change reaches the scene, then read the session, the preview objects and the
 * view. Estimates are computed on other threads and posted to the world's main thread, so tests
 * that need one keep running frames until it arrives. Dispose ends the runner and deletes the
 * temporary folder.
 */
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Editor;
using SpinPark.Game.Flow;
using SpinPark.Game.Stages;
using SpinPark.Game.Tests.Content;
using SpinPark.Game.Tests.EndToEnd;

namespace SpinPark.Game.Tests.Editor;

public sealed class EditorSceneTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("spinpark-editor-").FullName;
    private readonly World world = new(new EngineServices());
    private readonly QueuedInputSource input = new();
    private readonly EditorSession session;
    private readonly EstimateRunner runner;

    /// <summary>
    /// The order matters: the input source is in place before any frame runs, and both the game's
    /// and the editor's scenes are registered before Start asks for one by name. The two frames at
    /// the end let the editor scene come up before a test looks for its controller.
    /// </summary>
    public EditorSceneTests()
    {
        var level = LevelLoader.Load(LevelFixture.Good, LevelFixture.FileName).Level!;
        session = new EditorSession(level, folder);
        runner = new EstimateRunner(world.MainThread, seeds: 2, threads: 2);
        world.Input().Source = input;
        GameScenes.Register(world, MainSceneContent.From([level]));
        EditorScenes.Register(world, session, runner);
        world.Start(EditorScenes.Name);
        world.RunFrames(2);
    }

    /// <summary>
    /// The runner goes first, so its threads are told to end before the folder and the rest of the
    /// test are gone.
    /// </summary>
    public void Dispose()
    {
        runner.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private EditorController Controller => world.FindObjectOfType<EditorController>()!;

    /// <summary>
    /// Looks the preview up afresh on each call, because an edit destroys the old slots; a list
    /// taken before an edit holds dead objects.
    /// </summary>
    private List<Slot> PreviewSlots() => world.Find(EditorPreview.Name)!.GetComponentsInChildren<Slot>();

    // The runs play on other threads; the frames go on meanwhile and pick up the posted result.
    private void WaitForEstimate()
    {
        // The deadline turns an estimate that never comes into a failed assertion in the caller
        // instead of a hung test run. The method itself does not fail on time-out.
        var deadline = DateTime.UtcNow.AddSeconds(120);
        while (session.Estimate is not { Complete: true } && DateTime.UtcNow < deadline)
        {
            world.RunFrames(1);
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Holds the key for two frames and then leaves it up for two, so the scene sees both the press
    /// and the release. A modifier such as Ctrl is held by the caller around this call.
    /// </summary>
    private void Press(Key key)
    {
        input.KeyDown(key);
        world.RunFrames(2);
        input.KeyUp(key);
        world.RunFrames(2);
    }

    [Fact]
    public void A_click_on_a_slot_changes_its_kind_and_the_preview_is_built_again_with_it()
    {
        // Taken before the click, so that the old slot objects can be checked as destroyed and not
        // merely changed.
        var before = PreviewSlots();

        Controller.SlotClicked(0, 1);
        world.RunFrames(1);

        var after = PreviewSlots();
        Assert.Equal(SlotKind.NonParkArea, session.Level.Steps[0].Slots[1].Kind);
        Assert.Equal(SlotKind.NonParkArea, after[1].kind);
        Assert.Equal(SlotRules.NonParkArea.Name, after[1].GameObject.Tag);
        Assert.All(before, s => Assert.True(s.IsDestroyed));
        // Compares the whole step, so a click that also altered a neighbouring slot would fail
        // here.
        Assert.Equal([SlotKind.ParkArea, SlotKind.NonParkArea, SlotKind.NonParkArea, SlotKind.ParkArea], after.Select(s => s.kind));
    }

    [Fact]
    public void The_preview_stands_still_and_shows_the_selected_step_and_every_queue()
    {
        Controller.SelectStep(1);
        world.RunFrames(30);

        var preview = world.Find(EditorPreview.Name)!;
        Assert.Equal(3, PreviewSlots().Count);
        Assert.Equal(2 + 3, preview.GetComponentsInChildren<Driving.Car>().Count);
        // Engine behaviours are left out by comparing assemblies, and EditorSlotPick by type; what
        // remains is game logic, which would move cars or slots if it were enabled.
        var gameBehaviours = preview.GetComponentsInChildren<Behaviour>().Where(b => b.GetType().Assembly == typeof(EditorPreview).Assembly && b is not EditorSlotPick);
        Assert.All(gameBehaviours, b => Assert.False(b.Enabled, b.GetType().Name));
        Assert.Null(GameManager.In(world));
        Assert.Null(world.Find(EditorPreview.QueueMarkName));

        Controller.ShowSection(EditorSection.Queue);
        Controller.SelectQueue(1);
        world.RunFrames(1);

        var mark = world.Find(EditorPreview.Name)!.Transform.Find(EditorPreview.QueueMarkName);
        Assert.NotNull(mark);
        Assert.Equal(session.Level.Queues[1].Anchor.Position.X, mark.Position.X, 3);
        Assert.Equal(session.Level.Queues[1].Anchor.Position.Z, mark.Position.Z, 3);
    }

    [Fact]
    public void Ctrl_z_and_ctrl_y_undo_and_redo_in_the_scene()
    {
        Controller.SlotClicked(0, 0);
        world.RunFrames(1);

        // Ctrl goes down once and stays down over both presses, so Z and Y each arrive as a Ctrl
        // combination.
        input.KeyDown(Key.LeftControl);
        Press(Key.Z);
        Assert.Equal(SlotKind.ParkArea, PreviewSlots()[0].kind);
        Press(Key.Y);
        input.KeyUp(Key.LeftControl);
        world.RunFrames(1);

        Assert.Equal(SlotKind.NonParkArea, PreviewSlots()[0].kind);
    }

    [Fact]
    public void P_plays_the_edited_level_with_the_game_and_esc_comes_back_to_the_editor_as_it_was()
    {
        Controller.SelectStep(1);
        Controller.SlotClicked(1, 2);
        world.RunFrames(1);
        // Kept by reference: the Same check after Esc proves that the session still holds this
        // very level, not a reloaded equal one.
        var edited = session.Level;

        Press(Key.P);

        Assert.Equal(EditorScenes.PlayTestName, world.Scenes.ActiveSceneName);
        var levels = LevelManager.In(world)!;
        Assert.Single(levels.levelTemplateList);
        Assert.Equal(edited.Name, levels.levelTemplateList[0].Name);

        Press(Key.Escape);

        Assert.Equal(EditorScenes.Name, world.Scenes.ActiveSceneName);
        Assert.Same(edited, session.Level);
        Assert.Equal(1, session.SelectedStep);
        Assert.True(session.History.CanUndo);
        Assert.Equal(SlotKind.NonParkArea, PreviewSlots()[2].kind);
        // Playing from the editor must leave the player's stored progress alone, so the level key
        // still reads 0.
        Assert.Equal(0, world.Store.GetInt(LevelManager.LevelKey, 0));
    }

    [Fact]
    public void A_level_the_game_would_refuse_is_not_played_and_its_problem_is_shown()
    {
        // Apply takes the broken level without throwing; the refusal shows when P is pressed, as a
        // scene that does not change plus a named problem in the status and the log.
        session.Apply(l => LevelEdits.ReplaceQueue(l, 0, l.Queues[0] with { Cars = 0 }));
        world.RunFrames(1);

        Press(Key.P);

        Assert.Equal(EditorScenes.Name, world.Scenes.ActiveSceneName);
        Assert.StartsWith("queues[0].cars", Controller.View!.Status.Content, StringComparison.Ordinal);
        Assert.Contains(world.Services.Capture.Entries, e => e.Text.Contains("queues[0].cars", StringComparison.Ordinal));
    }

    [Fact]
    public void The_estimate_arrives_on_the_main_thread_for_the_latest_version_only()
    {
        // Two edits in a row give two versions. The estimate that ends up in the session must
        // carry the second one's number, even if work for the first had begun.
        Controller.SlotClicked(0, 1);
        world.RunFrames(1);
        Controller.SlotClicked(0, 2);

        WaitForEstimate();
        world.RunFrames(1);

        var estimate = Assert.IsType<DifficultyEstimate>(session.Estimate);
        Assert.Equal(session.Version, estimate.Version);
        Assert.Equal(2, estimate.Exact.Runs);
        Assert.Equal(2, estimate.Human.Runs);
        Assert.Contains("exact", Controller.View!.Estimate.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_newer_request_cancels_the_runs_of_the_older_one()
    {
        var delivered = new List<(int Version, bool Complete, int Runs)>();
        using var own = new EstimateRunner(world.MainThread, seeds: 2, threads: 2);

        own.Request(session.Level, 1, e => delivered.Add((e.Version, e.Complete, e.Runs)));
        own.Request(session.Level, 2, e => delivered.Add((e.Version, e.Complete, e.Runs)));
        var deadline = DateTime.UtcNow.AddSeconds(120);
        // Waits for both conditions: the runner may have stopped while its last result is still
        // waiting for a frame to deliver it.
        while ((own.IsRunning || !delivered.Any(d => d.Complete)) && DateTime.UtcNow < deadline)
        {
            world.RunFrames(1);
            Thread.Sleep(5);
        }

        world.RunFrames(1);
        // Partial figures as runs end, then the whole, all for the newer version.
        Assert.All(delivered, d => Assert.Equal(2, d.Version));
        // Two seeds played in two modes, exact and human, make 4 runs in the final figure.
        Assert.Equal((2, true, 4), delivered[^1]);
        Assert.Equal(1, delivered.Count(d => d.Complete));
        // Pairs each delivery with the next: run counts 1, 2, 4 give (1, 2) and (2, 4) and pass,
        // while a repeated count would fail.
        Assert.True(delivered.Zip(delivered.Skip(1)).All(p => p.First.Runs < p.Second.Runs), "The partial figures do not grow run by run.");
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        Assert.Null(own.Run(session.Level, 3, cancelled.Token));
    }

    [Fact]
    public void The_name_is_typed_in_the_header_kept_with_enter_and_left_alone_with_esc()
    {
        // Typing turns "Fixture" into "Fixtur", "Fixtur2" and "Fixtur2p". P is also the play key,
        // so the scene check below proves that naming keeps it from starting the level.
        Controller.StartNaming();
        Press(Key.Backspace);
        Press(Key.Digit2);
        Press(Key.P);
        Press(Key.Enter);

        Assert.Equal("Fixtur2p", session.Level.Name);
        Assert.Equal(EditorScenes.Name, world.Scenes.ActiveSceneName);
        Assert.False(world.Input().TakesText);

        Controller.StartNaming();
        Press(Key.X);
        Press(Key.Escape);

        Assert.Equal("Fixtur2p", session.Level.Name);
        // The whole typed name counts as one undo step, and the naming left with Esc adds none.
        Assert.Equal(1, session.History.UndoCount);
    }

    [Fact]
    public void An_editor_left_alone_allocates_nothing_per_frame()
    {
        // Once the estimate is in, nothing changes: no rebuild, no text, no request.
        WaitForEstimate();

        // These frames let work set off by the arriving estimate, such as new text, finish before
        // allocations are measured.
        world.RunFrames(60);

        Assert.Equal(0, SteadyAllocation.Least(() => world.RunFrames(120)));
    }
}
