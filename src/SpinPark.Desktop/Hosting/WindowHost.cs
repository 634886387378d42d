using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Input;
using SpinPark.Desktop.Rendering;
using SpinPark.Engine.Controls;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Flow;

namespace SpinPark.Desktop.Hosting;

/// <summary>The windowed loop: real time into the engine, Raylib input into the host input, drawing through the presenter.</summary>
public static class WindowHost
{
    public const string Title = "SpinPark";
    private const int DefaultFrameRate = 60;

    /// <summary>Logged once the first frame is drawn, just before the window is shown with it: input from then on reaches the game.</summary>
    public const string ReadyLog = "Window ready: first frame drawn";

    public static int Run(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // Raylib does not survive a failed GLFW start, so say it plainly before trying.
            Console.Error.WriteLine("error: no display to open a window on (DISPLAY is unset). Run under a desktop session, under 'xvfb-run -a', or with --headless.");
            return 1;
        }

        StartupProfile.Begin(options.DataDirectory);

        // Files, store, sounds and the first scene need no window: they are made while the window library
        // starts, which is the longest single step of the start.
        var preparing = Task.Factory.StartNew(() => Prepare(options), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Hidden until the first frame is drawn: a window that shows nothing yet would drop clicks and keys
        // made on it (a press and a release that reach one input poll leave no trace).
        var antiAliasing = AntiAliasing.OpenWindow(options.Width, options.Height, Title, ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow, options.Msaa);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: no window could be opened (is there a display?). Use --headless to run without one.");
            preparing.GetAwaiter().GetResult().Dispose();
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        DesktopApp? app = null;
        try
        {
            app = preparing.GetAwaiter().GetResult();
            app.World.MakeCurrent();
            WindowMemory.Restore(app.World.Store, options, app.Application);
            return Loop(app, options, antiAliasing);
        }
        finally
        {
            if (app is not null)
            {
                WindowMemory.Remember(app.World.Store, options);
                app.World.Presenter = null;
                app.Sounds.Dispose();
                app.Dispose();
            }

            Raylib.CloseWindow();
        }
    }

    /// <summary>The world with its services, the autoplayer if asked for, and the first scene built.</summary>
    private static DesktopApp Prepare(LaunchOptions options)
    {
        var app = DesktopApp.Create(options, withAudio: true);
        try
        {
            if (options.Autoplay is { } mode)
            {
                // Slower on the screens than headless, so a watcher sees the start and finish screens.
                Autoplayer.Attach(app.World, new AutoplaySettings { Mode = mode, Seed = options.Seed, StartDelay = 1.0, FinishDelay = 4.0 }, app.Input);
            }

            app.World.Start(options.Scene);
            return app;
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    private static int Loop(DesktopApp app, LaunchOptions options, AntiAliasingChoice antiAliasing)
    {
        using var presenter = new WindowPresenter(app.Nudge, app.Log);
        var sampler = new RaylibInputSampler(app.Input, () => app.TakesText, app.Log);
        var stats = new FrameStats(options.Frames ?? 36_000);
        var world = app.World;
        world.Presenter = presenter;
        using var warmUp = WarmUpFor(app, options);

        long frames = 0;
        var clock = Stopwatch.StartNew();
        var pacer = new FramePacer(clock);
        long last = clock.ElapsedTicks;
        // The host paces the frames itself (see FramePacer); Raylib must not wait as well.
        Raylib.SetTargetFPS(0);
        bool drewFrame = false;
        bool screenshotFailed = false;
        while (!Raylib.WindowShouldClose() && !app.Application.QuitRequested)
        {
            int frameRate = world.Time.TargetFrameRate > 0 ? world.Time.TargetFrameRate : DefaultFrameRate;
            app.Application.Sync(windowOpen: drewFrame, () => ToggleFullscreen(options));
            sampler.Sample();
            HandleHotKeys(app, options, presenter, sampler, out string? screenshotNow);

            long start = clock.ElapsedTicks;
            double delta = (start - last) / (double)Stopwatch.Frequency;
            double interval = delta * 1000.0;
            last = start;
            frames++;
            bool lastFrame = options.Frames is { } n && frames >= n;

            Raylib.BeginDrawing();
            FrameTicks.Run(world, drewFrame ? delta : 1.0 / frameRate, presenter);
            long ticked = clock.ElapsedTicks;
            if (lastFrame && options.ScreenshotPath is not null)
            {
                screenshotFailed = !ScreenshotWriter.Write(options.ScreenshotPath, app.Log);
            }

            if (screenshotNow is not null)
            {
                ScreenshotWriter.Write(screenshotNow, app.Log);
            }

            if (!drewFrame)
            {
                // Logged before the window is shown, so anyone who sees the window finds the line; shown
                // before the swap, so the first thing the window shows is this frame.
                app.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{ReadyLog} {SecondsSinceStart() * 1000:0} ms after start; showing the window."));
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }

            long swapStart = clock.ElapsedTicks;
            Raylib.EndDrawing();
            long end = clock.ElapsedTicks;
            double work = (end - start) * 1000.0 / Stopwatch.Frequency;
            if (!drewFrame)
            {
                drewFrame = true;
                stats.FirstFrameSeconds = SecondsSinceStart();
                warmUp?.Begin();
                if (options.Fullscreen)
                {
                    ToggleFullscreen(options);
                }
            }
            else
            {
                double tickMs = ((ticked - start) * 1000.0 / Stopwatch.Frequency) - presenter.SubmitMs;
                double swapMs = (end - swapStart) * 1000.0 / Stopwatch.Frequency;
                stats.Add(frames, work, interval, new FrameSplit(tickMs, presenter.SubmitMs, swapMs, presenter.SceneDrawCalls, presenter.InterfaceDrawCalls));
            }

            if (lastFrame)
            {
                break;
            }

            pacer.Wait(frameRate);
        }

        if (options.Frames is null && options.ScreenshotPath is not null)
        {
            // The window was closed: draw the scene once more, as it is, for the requested screenshot.
            Raylib.BeginDrawing();
            presenter.Redraw(world);
            screenshotFailed = !ScreenshotWriter.Write(options.ScreenshotPath, app.Log);
            Raylib.EndDrawing();
        }

        if (options.Stats)
        {
            Console.WriteLine(stats.Summary($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {antiAliasing}"));
        }

        // A screenshot that was asked for and not written is a failed run (the reason is logged as an error).
        return screenshotFailed ? 1 : 0;
    }

    // Only the game's own scene has a level to warm up with; the editor's play-tests compile as they go.
    private static CodeWarmUp? WarmUpFor(DesktopApp app, LaunchOptions options)
    {
        if (options.Scene != SceneCatalog.MainSceneName || options.Editor)
        {
            return null;
        }

        // The log belongs to the frame thread; a failed warm-up says so from there.
        var log = app.Log;
        return CodeWarmUp.Prepare(app.Content, app.World.Store.GetInt(LevelManager.LevelKey), message => app.World.MainThread.Post(_ => log.Warning(message), null));
    }

    // Read from what the sampler pushed, so a key pressed and released between two polls still counts.
    private static void HandleHotKeys(DesktopApp app, LaunchOptions options, WindowPresenter presenter, RaylibInputSampler keys, out string? screenshot)
    {
        screenshot = null;
        if (keys.WentDown(Key.F3))
        {
            presenter.ShowDebugLines = !presenter.ShowDebugLines;
        }

        if (keys.WentDown(Key.F11))
        {
            ToggleFullscreen(options);
        }

        if (keys.WentDown(Key.F12))
        {
            screenshot = ScreenshotWriter.NextPathIn(app.DataDirectory);
        }
    }

    private static double SecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }

    private static void ToggleFullscreen(LaunchOptions options)
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(options.Width, options.Height);
            return;
        }

        // Fullscreen at the monitor's own size rather than a mode switch to the window's size.
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }
}
