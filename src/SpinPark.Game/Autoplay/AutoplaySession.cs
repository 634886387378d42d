using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Autoplay;

/// <summary>
/// One headless world playing the main scene with an autoplayer: fixed 1/60 s frames, a clock that moves with
/// them, in-memory services. The world keeps the game's state of its own, so sessions may run side by side on
/// separate threads. Disposing it unloads its scene, with every disable and destroy callback.
/// </summary>
public sealed class AutoplaySession : IDisposable
{
    public const double FrameStep = 1.0 / 60.0;

    private const string EmptySceneName = "autoplay-empty";
    private static readonly TimeSpan FrameSpan = TimeSpan.FromSeconds(FrameStep);

    private bool disposed;

    private AutoplaySession(World world, SimulatedClock clock, Autoplayer autoplayer, QueuedInputSource input)
    {
        Input = input;
        World = world;
        Clock = clock;
        Autoplayer = autoplayer;
    }

    public World World { get; }

    public SimulatedClock Clock { get; }

    public Autoplayer Autoplayer { get; }

    /// <summary>The world's input: the autoplayer's taps go here, and so can a script's.</summary>
    public QueuedInputSource Input { get; }

    public GameManager? Game => GameManager.In(World) is { } game && game.IsAlive() ? game : null;

    /// <summary>
    /// A world with the given seed for the game's random numbers, "Level" stored as <paramref name="storedLevel"/>,
    /// the main scene started and an autoplayer attached.
    /// </summary>
    public static AutoplaySession Start(MainSceneContent content, AutoplaySettings settings, int worldSeed, int storedLevel = 0)
    {
        var clock = new SimulatedClock();
        var services = new EngineServices { Clock = clock, Random = new GameRandom(worldSeed) };
        return Start(content, settings, services, clock, storedLevel);
    }

    /// <summary>As above with services of the caller's making; their clock must be <paramref name="clock"/>.</summary>
    public static AutoplaySession Start(MainSceneContent content, AutoplaySettings settings, EngineServices services, SimulatedClock clock, int? storedLevel = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(services);
        if (!ReferenceEquals(services.Clock, clock))
        {
            throw new ArgumentException("The services must use the session's clock, or real-time waits would not move with the frames.", nameof(services));
        }

        var world = new World(services);
        if (storedLevel is { } level)
        {
            world.Store.SetInt(LevelManager.LevelKey, level);
        }

        GameScenes.Register(world, content);
        world.Scenes.Register(EmptySceneName, static _ => { });
        var input = new QueuedInputSource();
        var autoplayer = Autoplayer.Attach(world, settings, input);
        world.Start(MainScene.Name);
        return new AutoplaySession(world, clock, autoplayer, input);
    }

    /// <summary>One frame: the clock moves first, so what falls due runs inside the frame.</summary>
    public void Step()
    {
        Clock.Advance(FrameSpan);
        World.Tick(FrameStep);
    }

    /// <summary>Runs frames until the autoplayer reports the end of a level; null when none ended within <paramref name="maxFrames"/>.</summary>
    public LevelOutcome? PlayLevel(int maxFrames)
    {
        int played = Autoplayer.LevelsPlayed;
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (Autoplayer.LevelsPlayed > played)
            {
                return Autoplayer.LastOutcome;
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Every object goes, with its disable callbacks: the cars leave the world's hub.
        World.Scenes.LoadImmediately(EmptySceneName);
    }
}
