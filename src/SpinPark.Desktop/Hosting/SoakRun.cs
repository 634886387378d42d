using System.Globalization;
using SpinPark.Engine.Core;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Flow;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// Many levels in a row, headless: the autoplayer plays each one and presses next level or retry, so every
/// level goes through the finish screen's buttons and a scene reload. Ends with one summary line.
/// </summary>
public static class SoakRun
{
    /// <summary>Frames after a scene load at which both snapshots are taken, before tap to play.</summary>
    private const int SettleFrames = 2;

    /// <summary>Log lines the in-memory capture keeps; a long run must not grow it without bound.</summary>
    private const int CaptureLines = 1000;

    /// <summary>Frames allowed for the last button press and its reload.</summary>
    private const int ButtonFrames = 60 * 10;

    public static int Run(DesktopApp app, SimulatedClock clock, Autoplayer autoplayer, int levels, string scene, TextWriter output, CancellationToken stop)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(autoplayer);
        ArgumentNullException.ThrowIfNull(output);
        var world = app.World;
        world.Services.Capture.Capacity = CaptureLines;
        world.Start(scene);
        Step(world, clock, SettleFrames);
        int startLevel = LevelIn(world, 0);

        // The first scene also holds what the start-up hooks made; the baseline is a reloaded scene, as the end is.
        var start = MeasureOnLevel(app, clock, startLevel);

        // One pass through the level list fills the pools and caches the heaviest level needs; the growth that
        // counts is the one after it. Both figures are printed.
        int templates = TemplateCountIn(world);
        SoakSnapshot? warm = null;
        if (templates > 0 && templates < levels)
        {
            PlayUntil(app, clock, autoplayer, templates, stop);
            warm = Checkpoint(app, clock, startLevel, resume: true);
        }

        PlayUntil(app, clock, autoplayer, levels, stop);
        var end = Checkpoint(app, clock, startLevel, resume: false);

        output.WriteLine(Summary(autoplayer, app.Tally.Errors, start, warm, templates, end));
        return app.Tally.Errors == 0 && autoplayer.LevelsPlayed >= levels ? 0 : 1;
    }

    public static string Summary(Autoplayer autoplayer, int errors, SoakSnapshot start, SoakSnapshot? warm, int templates, SoakSnapshot end)
    {
        ArgumentNullException.ThrowIfNull(autoplayer);
        var c = CultureInfo.InvariantCulture;
        var heap = warm is { } w
            ? string.Create(c, $"{SoakSnapshot.Megabytes(start.HeapBytes)} at start, {SoakSnapshot.Megabytes(w.HeapBytes)} after the first {templates} levels, {SoakSnapshot.Megabytes(end.HeapBytes)} at end ({Signed(end.HeapBytes - start.HeapBytes)} since the start, {Signed(end.HeapBytes - w.HeapBytes)} since the first {templates} levels)")
            : string.Create(c, $"{SoakSnapshot.Megabytes(start.HeapBytes)} at start, {SoakSnapshot.Megabytes(end.HeapBytes)} at end ({Signed(end.HeapBytes - start.HeapBytes)})");
        return string.Create(
            c,
            $"Soak: {autoplayer.LevelsPlayed} levels played, {autoplayer.LevelsWon} won, {autoplayer.LevelsLost} lost, {errors} errors logged; " +
            $"managed heap {heap}; " +
            $"live scene objects {start.SceneObjects} at start, {end.SceneObjects} at end; " +
            $"subscribers on Actions {start.HubSubscribers} at start, {end.HubSubscribers} at end, on the level's step event {start.StepSubscribers} at start, {end.StepSubscribers} at end");
    }

    private static string Signed(long bytes) => (bytes >= 0 ? "+" : "-") + SoakSnapshot.Megabytes(Math.Abs(bytes));

    /// <summary>Plays until <paramref name="count"/> levels have ended, then lets the last finish screen's button be pressed.</summary>
    private static void PlayUntil(DesktopApp app, SimulatedClock clock, Autoplayer autoplayer, int count, CancellationToken stop)
    {
        var world = app.World;
        long frameLimit = (long)(count - autoplayer.LevelsPlayed) * (long)((autoplayer.Settings.MaxLevelSeconds + 30) / HeadlessHost.Step);
        long frames = 0;
        while (autoplayer.LevelsPlayed < count && frames < frameLimit && !stop.IsCancellationRequested)
        {
            Step(world, clock, 1);
            frames++;
        }

        if (autoplayer.LevelsPlayed < count && !stop.IsCancellationRequested)
        {
            app.Log.Error($"Soak: only {autoplayer.LevelsPlayed} of {count} levels ended within {frames} frames.");
        }

        // So the stored number is where the buttons left it.
        var last = GameManager.In(world);
        for (int i = 0; i < ButtonFrames && GameManager.In(world) == last && !stop.IsCancellationRequested; i++)
        {
            Step(world, clock, 1);
        }
    }

    /// <summary>
    /// Figures taken on the level the run started with, at the same moment of its scene as the first ones; then
    /// the level the buttons had reached is stored again and, to go on, built.
    /// </summary>
    private static SoakSnapshot Checkpoint(DesktopApp app, SimulatedClock clock, int startLevel, bool resume)
    {
        var world = app.World;
        int reached = LevelIn(world, startLevel);
        var snapshot = MeasureOnLevel(app, clock, startLevel);
        world.Store.SetInt(LevelManager.LevelKey, reached);
        var levels = LevelManager.In(world);
        var canvas = CanvasManager.In(world);
        if (resume && levels.IsAlive() && canvas.IsAlive())
        {
            levels.level = reached;
            canvas.RestartGame();
            Step(world, clock, 1);
        }

        return snapshot;
    }

    private static SoakSnapshot MeasureOnLevel(DesktopApp app, SimulatedClock clock, int level)
    {
        var world = app.World;
        var levels = LevelManager.In(world);
        var canvas = CanvasManager.In(world);
        if (!levels.IsAlive() || !canvas.IsAlive())
        {
            return SoakSnapshot.Take(world);
        }

        levels.level = level;
        world.Store.SetInt(LevelManager.LevelKey, level);
        canvas.RestartGame();
        Step(world, clock, 1 + SettleFrames);
        return SoakSnapshot.Take(world);
    }

    // Read through small methods: a local holding a scene object would keep its whole scene alive through
    // the next snapshot's collection.
    private static int LevelIn(World world, int fallback) =>
        LevelManager.In(world) is { } levels && levels.IsAlive() ? levels.level : fallback;

    private static int TemplateCountIn(World world) =>
        LevelManager.In(world) is { } levels && levels.IsAlive() ? levels.levelTemplateList.Count : 0;

    private static void Step(World world, SimulatedClock clock, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(HeadlessHost.Step));
            world.Tick(HeadlessHost.Step);
        }
    }
}
