/*
 * Runs the game without a window by ticking the world in a loop, or hands the run to ReportHost or
 * SoakRun when the options ask for it. One SimulatedClock is shared with the app, and each pass
 * advances it by the same step it gives the world. Ctrl+C ends the loop through a cancellation
 * token, so the closing log line and disposal still run.
 */
using System.Diagnostics;
using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Report;
using SpinPark.Game.Autoplay;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// No window and no sound: fixed 1/60 s frames as fast as the machine runs them. The world's real-time clock
/// moves with the frames, so a headless run plays the same on every machine.
/// </summary>
public static class HeadlessHost
{
    public const double Step = 1.0 / 60.0;

    private static readonly TimeSpan StepSpan = TimeSpan.FromSeconds(Step);

    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Report)
        {
            return ReportHost.Run(options, Console.Out, Console.Error);
        }

        var clock = new SimulatedClock();
        using var app = DesktopApp.Create(options, withAudio: false, clock);
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps the process alive, so the loop can see the token and finish normally.
            e.Cancel = true;
            stop.Cancel();
        };

        var autoplayer = options.Autoplay is { } mode
            ? Autoplayer.Attach(app.World, new AutoplaySettings { Mode = mode, Seed = options.Seed }, app.Input)
            : null;
        // Without an autoplayer, a level count is ignored and the plain frame loop runs.
        if (options.Levels is { } levels && autoplayer is not null)
        {
            return SoakRun.Run(app, clock, autoplayer, levels, options.Scene, Console.Out, stop.Token);
        }

        // With no frame limit, frames past 100,000 (about 28 minutes of game time) still play but
        // go unrecorded.
        var stats = new FrameStats(options.Frames ?? 100_000);
        app.World.Start(options.Scene);
        var watch = Stopwatch.StartNew();
        long frames = 0;
        while (!stop.IsCancellationRequested && (options.Frames is not { } n || frames < n))
        {
            long before = watch.ElapsedTicks;
            clock.Advance(StepSpan);
            app.World.Tick(Step);
            double ms = (watch.ElapsedTicks - before) * 1000.0 / Stopwatch.Frequency;
            // Nothing waits between frames, so work and interval are the same number.
            stats.Add(ms, ms);
            frames++;
        }

        var played = autoplayer is null ? string.Empty : $", {autoplayer.LevelsPlayed} levels played by the autoplayer ({autoplayer.LevelsWon} won)";
        app.Log.Info($"Headless run ended after {frames} frames ({app.Tally.Errors} errors logged{played}).");
        if (options.Stats)
        {
            Console.WriteLine(stats.Summary("headless"));
        }

        return 0;
    }
}
