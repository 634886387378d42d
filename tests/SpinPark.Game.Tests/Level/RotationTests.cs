/*
 * Checks how the platform turns: how long a launch lasts, its direction, the relaunch at the end
 * of a loop, and where the settings of a level come from. Most tests start a small level through
 * PlayWorld, advance simulated time and read LaunchCount and the number of tweens owned by
 * RotationSequences, which must be one while the platform turns. The others check the default
 * table, the overrides from a level file and the stored count of levels played without running a
 * level.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;
using SpinPark.Game.Content;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Stages;
using SpinPark.Game.Tests.Flow;

namespace SpinPark.Game.Tests.Level;

public sealed class RotationTests
{
    /// <summary>
    /// The expected time is delay divided by speed: 8 / 2 = 4 seconds and 6 / 0.5 = 12 seconds.
    /// </summary>
    [Theory]
    [InlineData(8f, 2f, 4.0)]
    [InlineData(6f, 0.5f, 12.0)]
    public void Each_launch_lasts_the_rotate_delay_divided_by_the_speed_then_launches_again(float rotateDelay, float speed, double seconds)
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 0.6f, speed, new RotationDefinition(rotateDelay, null, Ease.Linear, null, null), 2));
        play.Canvas.TapToPlayButtonClick();
        // Read after the tap, so that launches made by starting the run are not counted.
        int launches = play.Rotation.LaunchCount;

        // Stops 0.1 seconds before the expected moment and then goes 0.1 seconds past it, so a
        // relaunch that comes too early or too late fails.
        play.Advance(seconds - 0.1);
        Assert.Equal(launches, play.Rotation.LaunchCount);
        play.Advance(0.2);
        Assert.Equal(launches + 1, play.Rotation.LaunchCount);
        // A relaunch must replace the finished sequence; a second tween would mean two of them
        // turning the same platform.
        Assert.Equal(1, play.World.Tweens().CountTweens(play.Rotation));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void Turning_right_follows_the_axis_and_turning_left_goes_against_it(bool rotateRight, float sign)
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 0.6f, 1f, new RotationDefinition(8f, rotateRight, Ease.Linear, null, null), 2));
        var anchor = play.Container.currentPark!.Transform;
        play.Canvas.TapToPlayButtonClick();

        play.Advance(0.5);

        Assert.Same(anchor.GameObject, play.Rotation.rotationAnchort);
        // The sign of forward X tells the direction: one check serves both cases, since
        // multiplying by sign makes the expected value positive.
        Assert.True(anchor.Forward.X * sign > 0.1f, $"forward {anchor.Forward}");
    }

    [Theory]
    [InlineData(LevelLoopType.Yoyo)]
    [InlineData(LevelLoopType.Restart)]
    [InlineData(LevelLoopType.Incremental)]
    public void The_end_of_a_first_loop_relaunches_so_the_platform_never_turns_back(LevelLoopType loop)
    {
        // Delay 1 at speed 1 makes the loop last one second, so the samples at 0.98 and 1.08
        // seconds lie on either side of its end.
        var play = PlayWorld.Start(TestLevels.Make("A", 0.6f, 1f, new RotationDefinition(1f, true, Ease.Linear, loop, null), 2));
        var anchor = play.Container.currentPark!.Transform;
        play.Canvas.TapToPlayButtonClick();
        play.Advance(0.98);
        float before = anchor.EulerAngles.Y;

        play.Advance(0.1);

        // One launch comes from the tap and one from the end of the first loop, whatever loop type
        // the level asks for.
        Assert.Equal(2, play.Rotation.LaunchCount);
        Assert.Equal(1, play.World.Tweens().CountTweens(play.Rotation));

        // The new launch starts from where the first stopped instead of playing the first loop backwards.
        Assert.InRange(Rotations.DeltaAngle(before, anchor.EulerAngles.Y), 0.5f, 80f);
    }

    [Fact]
    public void Two_launches_in_a_row_leave_one_running_sequence_and_a_kill_leaves_none()
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 2));

        // The run is not started here; the launches are called directly, and the second must end
        // the sequence of the first.
        play.Rotation.LaunchRotateCircle();
        play.Rotation.LaunchRotateCircle();
        play.Advance(PlayWorld.Frame);

        Assert.Equal(1, play.World.Tweens().CountTweens(play.Rotation));
        play.Rotation.StopSequence();
        Assert.Equal(0, play.World.Tweens().CountTweens(play.Rotation));
        Assert.False(play.Rotation.HasSequence);
    }

    [Theory]
    [InlineData(1500, 1200)]
    [InlineData(1200, 1200)]
    [InlineData(7, 7)]
    public void The_levels_played_count_is_capped_when_the_controller_is_created(int stored, int expected)
    {
        var world = new World();
        // The count has to be stored before the component is added, because the cap is applied on
        // creation: 1500 becomes 1200, while 1200 and 7 stay.
        world.Store.SetInt(RotationSequences.LevelPlayedKey, stored);
        world.Spawn(new GameObject("Rotation")).AddComponent<RotationSequences>();

        Assert.Equal(expected, world.Store.GetInt(RotationSequences.LevelPlayedKey));
    }

    [Theory]
    [InlineData(0, 1f, 10f)]
    [InlineData(1, 1f, 9f)]
    [InlineData(2, 1f, 12f)]
    [InlineData(5, 1f, 8f)]
    [InlineData(6, 0.9f, 10f)]
    [InlineData(12, 0.7f, 10f)]
    [InlineData(21, 0.8f, 8f)]
    [InlineData(24, 0.5f, 8f)]
    [InlineData(30, 0.9f, 10f)]
    public void The_default_settings_of_a_level_number(int n, float lineRadius, float rotateDelay)
    {
        // The longer name is needed because plain Level would mean this test namespace, not the
        // class.
        var level = new Game.Stages.Level(n);

        Assert.Equal(n, level.levelNumber);
        Assert.Equal(lineRadius, level.lineRadius, 4);
        Assert.Equal(rotateDelay, level.rotateDelay);
        Assert.False(level.rotateRight);
        Assert.Equal(Ease.InCirc, level.rotateEase);
        Assert.Equal(LoopType.Incremental, level.rotateLoopType);
    }

    [Fact]
    public void A_level_number_without_settings_plays_with_its_defaults()
    {
        // Only one level is supplied but number 4 is stored. The settings are looked up by the
        // stored number, so none are found, a message is logged and the defaults of level 4 are
        // used.
        var play = PlayWorld.Start([TestLevels.Make("A", 2)], storedLevel: 4);

        play.Canvas.TapToPlayButtonClick();

        Assert.Equal(4, play.Rotation.CurrentLevel!.levelNumber);
        Assert.Equal(new Game.Stages.Level(4).rotateDelay, play.Rotation.CurrentLevel.rotateDelay);
        Assert.True(play.LoggedContaining("no rotation settings for level 4"));
        Assert.Equal(1, play.World.Tweens().CountTweens(play.Rotation));
    }

    [Fact]
    public void A_file_overrides_only_the_settings_it_gives()
    {
        // A null leaves the default in place: the delay stays at 10, as the text below shows,
        // while direction, ease and loop type come from the definition.
        var level = LevelRotationSettings.For(3, new RotationDefinition(null, true, Ease.OutBack, LevelLoopType.Yoyo, null));

        Assert.Equal(new Game.Stages.Level(3).rotateDelay, level.rotateDelay);
        Assert.True(level.rotateRight);
        Assert.Equal(Ease.OutBack, level.rotateEase);
        Assert.Equal(LoopType.Yoyo, level.rotateLoopType);
        Assert.Contains("levelNumber = 3 - lineRadius = 1 - rotateDelay = 10 - rotateVector = ", level.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_replaced_scene_is_not_kept_alive_by_the_level_settings_it_turned_with()
    {
        var play = PlayWorld.Start(TestLevels.Make("one", 2));
        play.Game.StartGame();
        // Held in a local because it must be examined after the reload, when play.Rotation already
        // returns the new scene's controller.
        var settings = play.Rotation.CurrentLevel!;
        Assert.Same(play.Rotation, settings.rotationSequences);

        play.World.Scenes.ReloadActive();
        // Gives the reload a frame to replace the old scene before the back reference is checked.
        play.World.Tick(PlayWorld.Frame);

        // The settings are level content and live on; the controller of the old scene must not.
        Assert.Null(settings.rotationSequences);
    }
}
