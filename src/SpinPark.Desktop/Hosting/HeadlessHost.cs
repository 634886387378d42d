using System.Diagnostics;
using SpinPark.Desktop.Cli;

namespace SpinPark.Desktop.Hosting;

/// <summary>No window and no sound: fixed 1/60 s frames as fast as the machine runs them.</summary>
public static class HeadlessHost
{
    public const double Step = 1.0 / 60.0;

    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var app = DesktopApp.Create(options, withAudio: false);
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };

        var stats = new FrameStats(options.Frames ?? 100_000);
        app.World.Start(options.Scene);
        var clock = Stopwatch.StartNew();
        long frames = 0;
        while (!stop.IsCancellationRequested && (options.Frames is not { } n || frames < n))
        {
            long before = clock.ElapsedTicks;
            app.World.Tick(Step);
            double ms = (clock.ElapsedTicks - before) * 1000.0 / Stopwatch.Frequency;
            stats.Add(ms, ms);
            frames++;
        }

        app.Log.Info($"Headless run ended after {frames} frames ({app.World.Services.Capture.ErrorCount} errors logged).");
        if (options.Stats)
        {
            Console.WriteLine(stats.Summary("headless"));
        }

        return 0;
    }
}
