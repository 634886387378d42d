/*
 * Checks how a level goes from step to step and how its last step decides between win and fail.
 * Running starts a level with three player cars and a counter on OnStepCompleted; the tests then
 * report filled bays through PlayWorld and read the container, the dots, the message and the game
 * state. Completing a middle step has effects at three moments: the index and the event change at
 * once, the shown step changes after a delay, and the message and dot fill come when the spin
 * ends. The times passed to Advance are chosen to fall between those moments.
 */
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Game.Flow;
using SpinPark.Game.Presentation;
using SpinPark.Game.Stages;
using SpinPark.Game.Tests.Flow;

namespace SpinPark.Game.Tests.Level;

public sealed class StepTests
{
    /// <summary>
    /// The counter is attached before the tap, so no step event can be missed. The 0.6 s given to
    /// TestLevels is the spin time that the tests below count against.
    /// </summary>
    private static (PlayWorld Play, Counter Steps) Running(params int[] baysPerStep)
    {
        var play = PlayWorld.Start(TestLevels.Make("L", 0.6f, 1f, null, baysPerStep));
        play.GivePlayerCars(3);
        var steps = new Counter();
        play.Container.OnStepCompleted += steps.Hit;
        play.Canvas.TapToPlayButtonClick();
        play.Advance(PlayWorld.Frame);
        return (play, steps);
    }

    [Fact]
    public void The_level_shows_its_first_step_with_the_platform_on_it_and_the_logs()
    {
        var (play, _) = Running(2, 3, 1);
        var c = play.Container;

        Assert.Same(c.parksTransforms[0], c.currentPark);
        // Only the current step's object is active; the others wait hidden until their turn.
        Assert.Equal([true, false, false], c.parksTransforms.Select(p => p.GameObject.ActiveSelf));
        Assert.Same(c.currentPark!.Transform, c.platform!.Transform.Parent);
        Assert.Same(c.currentPark.GameObject, play.Rotation.rotationAnchort);
        Assert.True(play.Logged(" parksTransforms.Count: 3"));
        Assert.True(play.Logged(" currentOrigin : Origin"));
        Assert.True(play.Logged(" currentPark : Step 1 (ParkAreaController)"));
        Assert.True(play.Logged(" platform : Platform"));
    }

    [Fact]
    public void A_one_step_level_ends_without_message_spin_or_step_event()
    {
        var (play, steps) = Running(2);

        play.ParkPlayerCar();
        play.RivalParks();

        // The index moves past the only step, to 1, yet no step event is raised: finishing the
        // last step goes straight to the win.
        Assert.Equal(1, play.Container.index);
        Assert.Equal(0, steps.Count);
        Assert.True(play.Game.isWin);
        // A full second outlasts the 0.6 s spin, so a message or dot fill started by mistake would
        // show by now.
        play.Advance(1.0);
        Assert.Equal(0, play.Stages.FilledCount);
        Assert.False(MessageManager.instance!.messageText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_middle_step_filled_by_the_player_spins_announces_and_switches_after_four_tenths()
    {
        var (play, steps) = Running(2, 2, 2);
        var c = play.Container;
        var first = c.parksTransforms[0];
        var message = MessageManager.instance!.messageText!.GameObject;
        // Taken as a baseline, so the check below counts only the spin that this step adds.
        int launches = play.Rotation.LaunchCount;

        play.RivalParks();
        play.ParkPlayerCar();

        // The second report fills the two-bay step. The event and the index follow at once, while
        // currentPark stays on the finished step until the delayed switch.
        Assert.Equal(1, steps.Count);
        Assert.Equal(1, c.index);
        Assert.Same(first, c.currentPark);

        // 0.3 s is before the switch at 0.4 s, and 0.3 + 0.15 = 0.45 s is after it.
        play.Advance(0.3);
        Assert.Same(first, c.currentPark);
        Assert.False(message.ActiveSelf);

        play.Advance(0.15);
        Assert.Same(c.parksTransforms[1], c.currentPark);
        Assert.Equal([false, true, false], c.parksTransforms.Select(p => p.GameObject.ActiveSelf));
        Assert.Same(c.currentPark!.GameObject, play.Rotation.rotationAnchort);
        Assert.Equal(launches + 1, play.Rotation.LaunchCount);
        // One tween on the rotation shows that the spin outlives the switch and was not started
        // twice.
        Assert.Equal(1, Engine.Tweening.WorldTweenExtensions.Tweens(play.World).CountTweens(play.Rotation));

        // The spin lasts 0.6 s: the message and the dot's fill come when it ends.
        play.Advance(0.2);
        // 0.3 + 0.15 + 0.2 = 0.65 s have passed since the step was filled, just beyond the spin.
        Assert.True(message.ActiveSelf);
        Assert.Equal(LevelContainer.NextStageMessage, MessageManager.instance.messageText.Content);
        Assert.Equal(1, play.Stages.FilledCount);
    }

    [Fact]
    public void The_platform_comes_to_the_next_step_level_even_while_the_finished_step_still_spins()
    {
        var (play, _) = Running(1, 1);
        var platform = play.Container.platform!.Transform;
        var before = platform.Position;

        play.ParkPlayerCar();
        // 0.45 s lies after the switch at 0.4 s and before the spin ends at 0.6 s, so the platform
        // changes parent while its old one is still turned.
        play.Advance(0.45);

        Assert.Same(play.Container.parksTransforms[1].Transform, platform.Parent);
        Assert.True(Vector3.Distance(before, platform.Position) < 1e-3f);
        // A dot product above 0.999 allows a tilt of about 2.5 degrees, so a platform that kept
        // the turn of the finished step would fail here.
        Assert.True(Vector3.Dot(platform.Up, Vector3.UnitY) > 0.999f, $"platform up {platform.Up}");
    }

    [Fact]
    public void A_middle_step_filled_without_a_player_car_fails_the_level_without_message_or_step_event()
    {
        var (play, steps) = Running(2, 2);

        play.RivalsFillStep();
        play.Advance(1.0);

        Assert.True(play.Game.isFail);
        Assert.Equal(0, steps.Count);
        // A second is well past the switch delay, so the failed level has stayed on its first
        // step.
        Assert.Same(play.Container.parksTransforms[0], play.Container.currentPark);
        Assert.False(MessageManager.instance!.messageText!.GameObject.ActiveSelf);
        Assert.True(play.Canvas.failPanel!.ActiveSelf);
    }

    /// <summary>
    /// How the last step is set up before rivals fill its remaining bays: with a player car parked,
    /// with player cars still queued, or with the player's queue emptied.
    /// </summary>
    public enum LastStep
    {
        PlayerParkedRivalLast,
        NoPlayerParkedCarsWaiting,
        NoPlayerParkedNoneWaiting,
    }

    [Theory]
    [InlineData(LastStep.PlayerParkedRivalLast, true, null)]
    [InlineData(LastStep.NoPlayerParkedCarsWaiting, false, ParkAreaController.LevelFailLog)]
    [InlineData(LastStep.NoPlayerParkedNoneWaiting, false, ParkAreaController.NoCarLeftLog)]
    public void The_last_step_decides_the_level(LastStep situation, bool win, string? log)
    {
        var (play, _) = Running(1, 3);
        // The one-bay first step is finished by the player, 0.5 s carries the level past the
        // switch, and the cars return to their queue, so all three cases start the last step
        // alike.
        play.ParkPlayerCar();
        play.Advance(0.5);
        play.ReturnParkedCars();

        // NoPlayerParkedCarsWaiting needs no case, because the returned cars already wait in the
        // queue.
        switch (situation)
        {
            case LastStep.PlayerParkedRivalLast:
                play.ParkPlayerCar();
                break;
            case LastStep.NoPlayerParkedNoneWaiting:
                play.PlayerCars.currentCars.Clear();
                break;
        }

        play.RivalsFillStep();

        // The index reaches the step count, 2, on a win and on a fail alike.
        Assert.Equal(2, play.Container.index);
        Assert.Equal(win, play.Game.isWin);
        Assert.Equal(!win, play.Game.isFail);
        if (log is not null)
        {
            Assert.True(play.Logged(log));
        }
    }

    [Fact]
    public void Reports_after_the_last_step_are_ignored_with_a_warning()
    {
        var (play, _) = Running(1);
        // The slot is picked while it is still free, because parking the only car needed leaves
        // the step without free bays.
        var slot = play.Container.currentPark!.FreeParkAreas[0];
        play.ParkPlayerCar();
        // Counted after the level has ended, so the report of the win itself is not taken for a
        // late one.
        int reports = play.Analytics.Reports.Count;

        // Two late calls are tried, a bay report and a direct step change, and each has its own
        // warning.
        play.Container.currentPark.RemoveParkArea(slot);
        play.Container.NextStep();

        Assert.Equal(1, play.Container.index);
        Assert.Equal(reports, play.Analytics.Reports.Count);
        Assert.True(play.LoggedContaining("after the last step was complete"));
        Assert.True(play.LoggedContaining("NextStep after the last step"));
    }

    /// <summary>
    /// A class, so the instance Running returns is the one the event keeps counting on; a plain int
    /// in the tuple would be a copy fixed at its value on return.
    /// </summary>
    private sealed class Counter
    {
        public int Count { get; private set; }

        public void Hit() => Count++;
    }
}
