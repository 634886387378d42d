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
        int startLevel = LevelManager.instance.IsAlive() ? LevelManager.instance!.level : 0;

        // The first scene also holds what the start-up hooks made; the baseline is a reloaded scene, as the end is.
        var start = MeasureOnLevel(app, clock, startLevel);

        long frameLimit = (long)levels * (long)((autoplayer.Settings.MaxLevelSeconds + 30) / HeadlessHost.Step);
        long frames = 0;
        while (autoplayer.LevelsPlayed < levels && frames < frameLimit && !stop.IsCancellationRequested)
        {
            Step(world, clock, 1);
            frames++;
        }

        if (autoplayer.LevelsPlayed < levels && !stop.IsCancellationRequested)
        {
            app.Log.Error($"Soak: only {autoplayer.LevelsPlayed} of {levels} levels ended within {frames} frames.");
        }

        // The last finish screen's button is pressed too, so the stored number is where the buttons left it.
        var last = GameManager.instance;
        for (int i = 0; i < ButtonFrames && GameManager.instance == last && !stop.IsCancellationRequested; i++)
        {
            Step(world, clock, 1);
        }

        // The end figures are taken on the level the run started with, at the same moment of its scene.
        int reached = LevelManager.instance.IsAlive() ? LevelManager.instance!.level : startLevel;
        var end = MeasureOnLevel(app, clock, startLevel);
        world.Store.SetInt(LevelManager.LevelKey, reached);

        output.WriteLine(Summary(autoplayer, app.Tally.Errors, start, end));
        return app.Tally.Errors == 0 && autoplayer.LevelsPlayed >= levels ? 0 : 1;
    }

    public static string Summary(Autoplayer autoplayer, int errors, SoakSnapshot start, SoakSnapshot end)
    {
        ArgumentNullException.ThrowIfNull(autoplayer);
        long growth = end.HeapBytes - start.HeapBytes;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Soak: {autoplayer.LevelsPlayed} levels played, {autoplayer.LevelsWon} won, {autoplayer.LevelsLost} lost, {errors} errors logged; " +
            $"managed heap {SoakSnapshot.Megabytes(start.HeapBytes)} at start, {SoakSnapshot.Megabytes(end.HeapBytes)} at end ({(growth >= 0 ? "+" : "-")}{SoakSnapshot.Megabytes(Math.Abs(growth))}); " +
            $"live scene objects {start.SceneObjects} at start, {end.SceneObjects} at end; " +
            $"subscribers on Actions {start.HubSubscribers} at start, {end.HubSubscribers} at end, on the level's step event {start.StepSubscribers} at start, {end.StepSubscribers} at end");
    }

    private static SoakSnapshot MeasureOnLevel(DesktopApp app, SimulatedClock clock, int level)
    {
        var world = app.World;
        var levels = LevelManager.instance;
        var canvas = CanvasManager.Instance;
        if (!levels.IsAlive() || !canvas.IsAlive())
        {
            return SoakSnapshot.Take(world);
        }

        levels!.level = level;
        world.Store.SetInt(LevelManager.LevelKey, level);
        canvas!.RestartGame();
        Step(world, clock, 1 + SettleFrames);
        return SoakSnapshot.Take(world);
    }

    private static void Step(World world, SimulatedClock clock, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(HeadlessHost.Step));
            world.Tick(HeadlessHost.Step);
        }
    }
}
