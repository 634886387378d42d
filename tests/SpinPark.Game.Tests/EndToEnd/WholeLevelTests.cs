/*
 * Plays one level from the start screen to its end, headless and through simulated input, and
 * checks the state, panels and analytics left behind. Winning runs leave the tapping to the
 * autoplayer; losing runs turn that off and let ScriptedPlay.TapAtTheWrongMoments do it. The
 * finish buttons stay unpressed throughout, so the finished scene is still there to inspect
 * instead of being reloaded.
 */
using SpinPark.Engine.Services;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Tests.EndToEnd;

/// <summary>A whole level of the real main scene, played through the input from the start screen to the finish screen.</summary>
public sealed class WholeLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Taps_when_a_free_slot_lines_up_win_the_level(int seed)
    {
        // The seed is given twice, once to the autoplayer's settings and once to the session
        // start.
        using var session = ScriptedPlay.Start(new AutoplaySettings { Mode = AutoplayMode.Exact, Seed = seed, PressFinishButtons = false }, seed);

        var outcome = session.PlayLevel(ScriptedPlay.LevelFrames);

        // The pattern also rejects a run that merely used up its frame limit, and the message
        // prints the whole outcome.
        Assert.True(outcome is { Won: true, TimedOut: false, Level: 0 }, $"Outcome: {outcome}");
        var canvas = CanvasManager.Instance!;
        Assert.True(GameManager.instance!.isWin);
        Assert.True(canvas.winPanel!.ActiveInHierarchy);
        Assert.True(canvas.nextLevelButton!.ActiveInHierarchy);
        Assert.False(canvas.retryLevelButton!.ActiveInHierarchy);
        Assert.Contains(new AnalyticsReport(AnalyticsEvent.LevelCompleted, 0, 0), ScriptedPlay.Reports(session.World));
        Assert.Contains(GameManager.instance.playerCars.allCars, c => c.isParked);
        Assert.Empty(ScriptedPlay.Problems(session.World));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Taps_when_no_free_slot_is_ahead_lose_the_level(int seed)
    {
        using var session = ScriptedPlay.Start(new AutoplaySettings { TapCars = false, PressFinishButtons = false }, seed);

        ScriptedPlay.TapAtTheWrongMoments(session);

        var game = GameManager.instance!;
        Assert.True(game.isFail, "The level did not fail.");
        Assert.False(game.isWin);
        var canvas = CanvasManager.Instance!;
        Assert.True(canvas.failPanel!.ActiveInHierarchy);
        Assert.True(canvas.retryLevelButton!.ActiveInHierarchy);
        Assert.False(canvas.nextLevelButton!.ActiveInHierarchy);
        Assert.Contains(new AnalyticsReport(AnalyticsEvent.LevelFailed, 0, 0), ScriptedPlay.Reports(session.World));
        // A lost run must leave time at normal speed, or whatever follows would play too slowly or
        // too fast.
        Assert.Equal(1f, session.World.Time.TimeScale);
        Assert.Empty(ScriptedPlay.Problems(session.World));
    }

    [Fact]
    public void A_tap_on_the_start_screen_starts_the_run_but_sends_no_car()
    {
        using var session = ScriptedPlay.Start(new AutoplaySettings { TapCars = false, PressFinishButtons = false, StartDelay = 0.1 });

        // The limit is 60 frames, far below the default of a whole level, so a start that never
        // comes fails quickly.
        Assert.True(ScriptedPlay.RunUntil(session, () => GameManager.instance!.isStarted, 60));

        Assert.True(session.World.Services.Capture.Contains(GameManager.StartedLog));
        var queue = GameManager.instance!.playerCars;
        // Equal counts show that no car has left the queue; the next check covers a head car that
        // is still listed but already busy.
        Assert.Equal(queue.allCars.Count, queue.currentCars.Count);
        Assert.False(queue.currentCars[0].isBusy);
    }
}
