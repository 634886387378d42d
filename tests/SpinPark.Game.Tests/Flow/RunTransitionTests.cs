/*
 * Checks the transitions of a run: start, win or fail, the finish screen, duplicate managers and a
 * scene reload. Each test builds its own headless world with PlayWorld.Start, drives it through
 * the canvas or GameManager, then reads flags, analytics, events, tweens and screens. PlayWorld
 * looks up the static instances again on each access, so a test that compares objects across a
 * change keeps the first ones in locals beforehand. The tests of endings start the run first, so
 * the start report is already in the analytics list when an ending adds its own.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Services;
using SpinPark.Engine.Timing;
using SpinPark.Engine.Tweening;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;
using SpinPark.Game.Presentation;
using SpinPark.Game.Tests.Level;

namespace SpinPark.Game.Tests.Flow;

public sealed class RunTransitionTests
{
    [Fact]
    public void Start_sets_the_flags_reports_the_stored_level_raises_the_events_and_turns_the_platform()
    {
        // The stored number counts from zero: 2 selects the third level, so analytics must report
        // 2 while the label reads "Level 3".
        var play = PlayWorld.Start([TestLevels.Make("A", 2), TestLevels.Make("B", 2), TestLevels.Make("C", 2)], storedLevel: 2);
        int hubStarts = 0;
        int sceneStarts = 0;
        Actions.OnGameStarted += () => hubStarts++;
        play.Game.OnGameStarted.AddListener(() => sceneStarts++);
        // Both flags are set before the start to tell them apart afterwards: starting must clear
        // isFail but leave isClock as it was.
        play.Game.isFail = true;
        play.Game.isClock = true;

        play.Canvas.TapToPlayButtonClick();

        Assert.True(play.Logged(GameManager.StartedLog));
        Assert.Equal([new AnalyticsReport(AnalyticsEvent.LevelStarted, 2, 0)], play.Analytics.Reports);
        Assert.Equal("Level 3", play.Canvas.levelText!.Content);
        Assert.True(play.Game.isStarted);
        Assert.False(play.Game.isFail || play.Game.isFinished || play.Game.isWin);
        Assert.True(play.Game.isClock);
        // The static hub event and the scene's own listener are separate channels, and one tap
        // must raise each of them exactly once.
        Assert.Equal((1, 1), (hubStarts, sceneStarts));
        Assert.Equal(1, play.World.Tweens().CountTweens(play.Rotation));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ending_reports_opens_its_finish_screen_stops_the_platform_and_tells_the_hub(bool win)
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 2));
        int completed = 0;
        int failed = 0;
        Actions.OnGameCompleted += () => completed++;
        Actions.OnGameFailed += () => failed++;
        play.Canvas.TapToPlayButtonClick();
        // A speed other than 1 shows what each ending does to time: a failure puts the scale back
        // to 1, a win leaves it at 5.
        play.World.Time.TimeScale = 5f;

        if (win)
        {
            play.Game.LevelComplete();
        }
        else
        {
            play.Game.LevelFail();
        }

        var g = play.Game;
        Assert.Equal((false, true, win, !win), (g.isStarted, g.isFinished, g.isWin, g.isFail));
        // The last report is the ending's, because the tap has already added the start report
        // ahead of it.
        Assert.Equal(win ? AnalyticsEvent.LevelCompleted : AnalyticsEvent.LevelFailed, play.Analytics.Reports[^1].Event);
        Assert.Equal(0, play.Analytics.Reports[^1].Level);
        Assert.Equal((win ? 1 : 0, win ? 0 : 1), (completed, failed));
        Assert.Equal(win ? 5f : 1f, play.World.Time.TimeScale);
        // The tap left a tween running on the platform, so a count of 0 means the ending killed
        // it.
        Assert.Equal(0, play.World.Tweens().CountTweens(play.Rotation));

        var c = play.Canvas;
        Assert.True(c.finishRect!.ActiveSelf);
        Assert.False(c.inGameRect!.ActiveSelf);
        Assert.Equal(win, c.winPanel!.ActiveSelf);
        Assert.Equal(!win, c.failPanel!.ActiveSelf);
        Assert.Equal(win, c.nextLevelButton!.ActiveSelf);
        Assert.Equal(!win, c.retryLevelButton!.ActiveSelf);

        var confetti = ConfettiManager.Instance!.confettiParticlesList;
        // On a win each particle system must be both active and playing. On a failure it is enough
        // that one of the two is false.
        Assert.All(confetti, p => Assert.Equal(win, p.GameObject.ActiveSelf && p.IsPlaying));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_ending_of_a_run_wins(bool winFirst)
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 2));
        // Both events share one counter, so a second ending of either kind would push it to 2.
        int events = 0;
        Actions.OnGameCompleted += () => events++;
        Actions.OnGameFailed += () => events++;
        play.Canvas.TapToPlayButtonClick();

        for (int i = 0; i < 2; i++)
        {
            // Calls both endings in the order under test. With winFirst true, i = 0 completes and
            // i = 1 fails; with winFirst false, i = 0 fails and i = 1 completes.
            if (winFirst == (i == 0))
            {
                play.Game.LevelComplete();
            }
            else
            {
                play.Game.LevelFail();
            }
        }

        // One report from the start and one from the first ending; the second ending must add
        // none.
        Assert.Equal(2, play.Analytics.Reports.Count);
        Assert.Equal(1, events);
        Assert.Equal(winFirst, play.Game.isWin);
        Assert.Equal(!winFirst, play.Game.isFail);
        Assert.False(play.Canvas.failPanel!.ActiveSelf && play.Canvas.winPanel!.ActiveSelf);
    }

    [Fact]
    public void The_finish_screen_fades_in_over_two_seconds()
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 2));
        play.Canvas.TapToPlayButtonClick();
        var group = play.Canvas.finishRect!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);

        play.Game.LevelComplete();
        play.Advance(1.0);
        // The range is wide because only a fade in progress matters here, not the shape of its
        // easing at the halfway point.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        // Brings the total to 2.05 seconds, a little past the two of the fade, so that frame
        // rounding can't leave it just short of 1.
        play.Advance(1.05);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void A_second_manager_of_each_kind_removes_its_own_object_and_the_first_stays_registered()
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 2));
        var game = play.Game;
        var levels = play.Levels;
        var message = MessageManager.instance!;
        // These values differ from the ones expected at the end, so the test also proves that
        // frame rate and sleep timeout are written again once the extra managers arrive.
        play.World.Time.TargetFrameRate = 30;
        play.World.Time.SleepTimeout = 10;

        var extraGame = play.World.Spawn(new GameObject("Extra GameManager"));
        extraGame.AddComponent<GameManager>();
        var extraMessage = play.World.Spawn(new GameObject("Extra MessageManager"));
        extraMessage.AddComponent<MessageManager>(m => m.messageText = message.messageText);
        // The removal is checked only after a frame has run, so it need not take effect at the
        // moment the component is added.
        play.Advance(PlayWorld.Frame);

        Assert.True(extraGame.IsDestroyed);
        Assert.True(extraMessage.IsDestroyed);
        Assert.Same(game, GameManager.instance);
        Assert.Same(levels, LevelManager.instance);
        Assert.Same(message, MessageManager.instance);
        Assert.Equal(60, play.World.Time.TargetFrameRate);
        Assert.Equal(GameTime.NeverSleep, play.World.Time.SleepTimeout);
    }

    [Fact]
    public void Single_instance_lookups_find_the_new_scene_after_a_reload()
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 2));
        // Kept in locals because play.Canvas and play.Game would return the new scene's objects
        // after the reload.
        var firstCanvas = play.Canvas;
        var firstGame = play.Game;

        play.World.Scenes.ReloadActive();
        play.Advance(PlayWorld.Frame * 2);

        Assert.True(firstCanvas.IsDestroyed);
        Assert.NotSame(firstCanvas, CanvasManager.Instance);
        // NotSame would also pass if the lookup gave null, so the new instance must be shown to be
        // alive as well.
        Assert.True(CanvasManager.Instance.IsAlive());
        Assert.NotSame(firstGame, GameManager.instance);
        Assert.True(GameManager.instance.IsAlive());
    }

    [Fact]
    public void The_tap_to_play_button_starts_the_run_and_swaps_the_start_screen_for_the_in_game_screen()
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 2));
        var start = play.Canvas.mainMenuRect!;
        Assert.True(start.ActiveInHierarchy);
        Assert.False(play.Canvas.inGameRect!.ActiveSelf);

        // The Button component sits on the child named "Face". Clicking it tests the wiring from
        // button to run, which calling TapToPlayButtonClick directly would bypass.
        var face = play.Canvas.tapToPlayButton!.Transform.Find("Face")!.GameObject.GetComponent<Button>()!;
        face.Click();

        Assert.True(play.Game.isStarted);
        Assert.False(start.ActiveSelf);
        Assert.True(play.Canvas.inGameRect.ActiveSelf);
        Assert.False(play.Game.clock!.ActiveSelf);
    }
}
