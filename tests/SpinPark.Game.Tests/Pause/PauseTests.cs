/*
 * Plays real sessions one frame at a time and checks what a pause holds still, what sets it off
 * and what lifts it. A test gets its session from StartedRun, which returns once the run is under
 * way, or from WithApplication when it has to steer the focus or see a quit request. Input put
 * into session.Input is acted on by the following Step, so key and pointer events are followed by
 * stepped frames. The game's state is read through the static GameManager.instance and
 * LevelManager.instance, which a restart replaces.
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Flow;
using SpinPark.Game.Pause;
using SpinPark.Game.Tests.EndToEnd;

namespace SpinPark.Game.Tests.Pause;

public sealed class PauseTests
{
    /// <summary>
    /// The run starts by itself after 0.2 s but the autoplayer taps no car, so a car that moves was
    /// sent by the test's own input.
    /// </summary>
    private static readonly AutoplaySettings Watch = new() { TapCars = false, PressFinishButtons = false, StartDelay = 0.2 };

    [Fact]
    public void Escape_stops_the_cars_the_platform_and_game_time_and_a_second_escape_goes_on()
    {
        // TapCars keeps its default here, unlike in Watch: the test needs taps to arrive during
        // the pause to show that they have no effect.
        using var session = StartedRun(new AutoplaySettings { StartDelay = 0.2, PressFinishButtons = false });
        var pause = Pause(session);

        Press(session, Key.Escape);
        Assert.True(pause.IsPaused);
        Assert.True(PanelShown(session));
        Assert.Equal(1, ((RecordingSounds)session.World.Services.Sounds).Stops);

        // The autoplayer keeps tapping while paused: still nothing may move.
        var before = Poses();
        double gameTime = session.World.Time.TimeAsDouble;
        int waiting = GameManager.instance!.playerCars.currentCars.Count;
        Run(session, 120);
        Assert.Equal(before, Poses());
        Assert.Equal(gameTime, session.World.Time.TimeAsDouble);
        Assert.Equal(waiting, GameManager.instance!.playerCars.currentCars.Count);
        Assert.True(GameManager.instance.isStarted);

        Press(session, Key.Escape);
        Assert.False(pause.IsPaused);
        Assert.False(PanelShown(session));
        Run(session, 60);
        // One changed pose is enough to differ, so this shows that the level moves again, not that
        // each object does.
        Assert.NotEqual(before, Poses());
        Assert.True(session.World.Time.TimeAsDouble > gameTime);
    }

    [Fact]
    public void Losing_the_focus_pauses_a_run_but_not_the_start_screen()
    {
        var app = new InMemoryApplication();
        using var session = WithApplication(app, Watch);
        // At 60 frames a second these ten frames last about 0.17 s, less than the 0.2 s start
        // delay, so the focus goes and comes back while the start screen is still up.
        app.IsFocused = false;
        Run(session, 5);
        app.IsFocused = true;
        Run(session, 5);
        Assert.False(Pause(session).IsPaused);

        // The instance can still be null while stepping, hence the fallback to false; 600 frames
        // is the limit, not the expected wait.
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance?.isStarted ?? false, 600));
        app.IsFocused = false;
        Run(session, 2);
        Assert.True(Pause(session).IsPaused);
    }

    [Fact]
    public void A_tap_while_paused_and_the_tap_that_resumes_send_no_car()
    {
        using var session = StartedRun(Watch);
        var pause = Pause(session);
        Run(session, 30);
        var cars = GameManager.instance!.playerCars;
        pause.Pause();

        ScriptedPlay.TapScreen(session);
        Run(session, 5);

        // Escape and a tap in one frame: the pause lifts, the tap is not the game's.
        session.Input.KeyDown(Key.Escape);
        session.Input.PointerDown(new Vector2(540f, 500f));
        session.Step();
        session.Input.KeyUp(Key.Escape);
        session.Input.PointerUp(new Vector2(540f, 500f));
        Run(session, 3);

        Assert.False(pause.IsPaused);
        Assert.DoesNotContain(cars.allCars, c => c.isBusy);
        // The log is a second witness: it keeps the line of a car that has parked, even if that
        // car is no longer busy.
        Assert.DoesNotContain(session.World.Services.Capture.Lines, l => l.Contains("Player car parks", StringComparison.Ordinal));
    }

    [Fact]
    public void Restart_from_the_pause_panel_plays_the_level_again_at_once_and_quit_asks_the_host()
    {
        var app = new InMemoryApplication();
        // The 60 s start delay keeps the autoplayer from starting any run here. The first run is
        // started by hand, and the second can only come from the restart itself.
        using var session = WithApplication(app, Watch with { StartDelay = 60 }, storedLevel: 1);
        Run(session, 2);
        GameManager.instance!.StartGame();
        Run(session, 10);
        var first = GameManager.instance;

        Pause(session).RestartLevel();
        // A new GameManager instance marks the reloaded level. It must be running within 30
        // frames, half a second, far short of the 60 s delay.
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance != first && GameManager.instance!.isStarted, 30));
        Assert.False(session.World.Time.IsPaused);
        // A restart neither advances nor resets the level: the live number and the stored one both
        // stay at 1.
        Assert.Equal((1, 1), (LevelManager.instance!.level, session.World.Store.GetInt(LevelManager.LevelKey)));

        Pause(session).Pause();
        Pause(session).Quit();
        Assert.True(app.QuitRequested);
        Assert.Equal(1, session.World.Store.GetInt(LevelManager.LevelKey));
    }

    /// <summary>
    /// One SimulatedClock goes both into the services and to the session, so the two share a single
    /// time.
    /// </summary>
    private static AutoplaySession WithApplication(InMemoryApplication app, AutoplaySettings settings, int storedLevel = 0)
    {
        var clock = new SimulatedClock();
        return AutoplaySession.Start(EndToEndLevels.Content, settings, new EngineServices { Application = app, Clock = clock }, clock, storedLevel);
    }

    /// <summary>
    /// The fixed seed keeps the run repeatable. The 40 extra frames take it past its very first
    /// moments before a test looks at it.
    /// </summary>
    private static AutoplaySession StartedRun(AutoplaySettings settings)
    {
        var session = AutoplaySession.Start(EndToEndLevels.Content, settings, worldSeed: 3);
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance?.isStarted ?? false, 600));
        Run(session, 40);
        return session;
    }


    /// <summary>
    /// Looks the controller up afresh on each call, so a test that restarts the level does not go
    /// on using one found before the restart.
    /// </summary>
    private static PauseController Pause(AutoplaySession session) =>
        session.World.FindObjectOfType<PauseController>() ?? throw new InvalidOperationException("The main scene has no pause controller.");

    private static bool PanelShown(AutoplaySession session) => session.World.Find(PauseScreenBuilder.Name) is not null;

    // Held across frames, as a real key is.
    private static void Press(AutoplaySession session, Key key)
    {
        // Two frames down, then two up: a pause that toggled on each held frame instead of on the
        // press would be back where it began.
        session.Input.KeyDown(key);
        Run(session, 2);
        session.Input.KeyUp(key);
        Run(session, 2);
    }

    private static void Run(AutoplaySession session, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            session.Step();
        }
    }

    // Every object of the level, posed: the platform, its slots, every car and its body and wheels.
    private static List<(string, Vector3, Quaternion)> Poses()
    {
        var list = new List<(string, Vector3, Quaternion)>();
        Collect(LevelManager.instance!.currentLevel!.Transform, list);
        return list;
    }

    /// <summary>
    /// Walks parent first, then children in order, so two lists match only if names, order and
    /// exact poses do. A car added or removed changes the list as well.
    /// </summary>
    private static void Collect(Transform t, List<(string, Vector3, Quaternion)> list)
    {
        list.Add((t.Name, t.Position, t.Rotation));
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), list);
        }
    }
}
