using SpinPark.Desktop.Audio;
using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Rendering;
using SpinPark.Desktop.Services;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Services;
using SpinPark.Engine.Storage;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Editor;

namespace SpinPark.Desktop.Hosting;

/// <summary>The engine world wired to the real services: file store, analytics file, log file and console, sound and haptics.</summary>
public sealed class DesktopApp : IDisposable
{
    private readonly FileLogSink fileLog;
    private readonly JsonLinesAnalytics analytics;
    private readonly EstimateRunner? estimates;
    private readonly FileStore? fileStore;

    private DesktopApp(LaunchOptions options, bool withAudio, TimeProvider clock)
    {
        DataDirectory = Engine.Storage.DataDirectory.Resolve(options.DataDirectory);

        // The console keeps to what matters unless asked for more; the log file keeps everything.
        ILogSink console = new ConsoleLogSink();
        if (!options.Verbose)
        {
            console = new MinimumLevelSink(console, LogLevel.Warning);
        }

        fileLog = new FileLogSink(DataDirectory);
        var log = new Log(fileLog, console, Tally);
        if (fileLog.OpenError is not null)
        {
            log.Warning($"The log file '{fileLog.FilePath}' cannot be written: {fileLog.OpenError}");
        }

        fileLog.OnFailure = reason => console.Write(LogLevel.Error, $"The log file '{fileLog.FilePath}' cannot be written ({reason}); the console still shows warnings and errors.");

        // A play-test in the editor plays through the game's own flow; it must not move the player's stored progress.
        // The settings file is written off the frame thread; Dispose waits for it.
        fileStore = options.Editor ? null : FileStore.Open(DataDirectory, log, writeBehind: true);
        IKeyValueStore store = fileStore ?? new MemoryStore();
        if (fileStore is not null)
        {
            // Ctrl+C, a termination signal and an unhandled exception end the process without unwinding to Dispose.
            AppDomain.CurrentDomain.ProcessExit += FlushStoreOnExit;
            AppDomain.CurrentDomain.UnhandledException += FlushStoreOnCrash;
        }

        if (options.StartLevel is { } startLevel)
        {
            // The stored number is where every run starts; --level sets it as the settings panel would.
            store.SetInt(Game.Flow.LevelManager.LevelKey, startLevel - 1);
        }

        analytics = new JsonLinesAnalytics(DataDirectory, TimeProvider.System, log);
        Sounds = withAudio ? SoundBank.Open(log) : SoundBank.Silent(log);
        Haptics = new ThumpHaptics(store, Sounds, Nudge);
        World = new World(new EngineServices
        {
            Log = log,
            Store = store,
            Analytics = analytics,
            Haptics = Haptics,
            Sounds = Sounds,
            Random = new GameRandom(options.Seed),
            Clock = clock,
            Application = Application,
        });
        World.Input().Source = Input;
        World.AddSystem(new PlayerCarWatch());
        if (options.Editor)
        {
            Editor = EditorOpen.Open(options.EditorFile, options.LevelsDirectory, LevelFiles.DefaultDirectory);
            estimates = new EstimateRunner(World.MainThread);
        }

        Content = SceneCatalog.RegisterAll(World, Sounds, options.LevelsDirectory, Editor, estimates);
    }

    public string DataDirectory { get; }

    /// <summary>The level editor's session, when the run is the editor.</summary>
    public EditorSession? Editor { get; }

    /// <summary>Focus, fullscreen and quit for the game; the window host keeps it in step with the window.</summary>
    public WindowApplication Application { get; } = new();

    public World World { get; }

    /// <summary>The game's scene content: the level templates read from the level files.</summary>
    public MainSceneContent Content { get; }

    /// <summary>Where the window pushes its input; the engine's input system reads it each frame.</summary>
    public QueuedInputSource Input { get; } = new();

    /// <summary>The synthesized sounds; the game's sound cues are wired to <see cref="SoundBank.Play(SoundName, float)"/> here.</summary>
    public SoundBank Sounds { get; }

    public ThumpHaptics Haptics { get; }

    public CameraNudge Nudge { get; } = new();

    public Log Log => World.Log;

    /// <summary>A text field of the game takes the typing now: Space types instead of tapping.</summary>
    public bool TakesText => World.Input().TakesText;

    /// <summary>Every error and warning of the run, counted.</summary>
    public LogTally Tally { get; } = new();

    /// <summary>The world's clock for real-time waits: the system's in a window, one the host steps when headless.</summary>
    public static DesktopApp Create(LaunchOptions options, bool withAudio, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new DesktopApp(options, withAudio, clock ?? TimeProvider.System);
    }

    public void Dispose()
    {
        estimates?.Dispose();
        // Before the log file closes, so a failed last write still reaches it.
        if (fileStore is not null)
        {
            AppDomain.CurrentDomain.ProcessExit -= FlushStoreOnExit;
            AppDomain.CurrentDomain.UnhandledException -= FlushStoreOnCrash;
            fileStore.Dispose();
        }

        Sounds.Dispose();
        analytics.Dispose();
        fileLog.Dispose();
    }

    private void FlushStoreOnExit(object? sender, EventArgs e) => fileStore?.Flush();

    private void FlushStoreOnCrash(object? sender, UnhandledExceptionEventArgs e) => fileStore?.Flush();
}
