/*
 * Checks where tweens stand at chosen moments: loops, relative ends, delays, restarts, time scale,
 * turns and snapping. Each test builds its own TweenWorld, starts tweens, runs whole frames and
 * compares the value with one worked out by hand, mostly under a linear ease so that progress
 * equals elapsed time over duration. Several tests change the object between making the tween and
 * its first update, because the start value is read only then. Keep that order when editing them.
 */
using System.Numerics;
using SpinPark.Engine.Mathematics;
using SpinPark.Engine.Tweening;

namespace SpinPark.Engine.Tests.Tweening;

public class TweenTimelineTests
{
    /// <summary>
    /// Three loops of 1 s from 0 to 10. At 1.75 s the second loop is at 0.75: restart gives 7.5,
    /// yoyo runs back to 10 - 7.5 = 2.5, incremental adds to the first loop's end for 17.5. At 3.5
    /// s the tween is over and holds its end, which for yoyo is 10 because the number of loops is
    /// odd.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 5f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    [InlineData(LoopType.Restart, 1.75f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Incremental, 1.75f, 17.5f)]
    [InlineData(LoopType.Restart, 3.5f, 10f)]
    [InlineData(LoopType.Yoyo, 3.5f, 10f)]
    [InlineData(LoopType.Incremental, 3.5f, 30f)]
    public void Loop_types_place_the_value_where_each_loop_starts(LoopType type, float seconds, float expected)
    {
        var w = new TweenWorld();
        float x = 0f;
        int steps = 0;
        var h = w.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++);

        w.Run(seconds);

        Assert.Equal(expected, x, 4);
        // Whole loops finished, the last one included: 2.5 s gives 2 and 3.5 s is capped at 3.
        Assert.Equal((int)MathF.Min(seconds, 3f), steps);
        Assert.Equal(seconds < 3f, h.IsActive());
    }

    [Theory]
    [InlineData(false, 1f, 3f)]
    [InlineData(true, 1f, 4f)]
    [InlineData(false, -2f, 3f)]
    [InlineData(true, -2f, 1f)]
    public void Relative_end_values_are_added_to_the_start_read_at_the_first_update(bool relative, float start, float expected)
    {
        var w = new TweenWorld();
        var t = w.Spawn("body");
        // A decoy: had the start been read now, the relative cases would end at 9 + 3 = 12 instead
        // of 4 and 1.
        t.LocalPosition = new Vector3(9f, 7f, 0f);
        var h = t.TweenLocalMoveX(3f, 1f).SetRelative(relative);

        // Moved after the tween was made, before its first update: that is where it starts from.
        t.LocalPosition = new Vector3(start, 7f, 0f);
        w.Run(1f);

        // A move on X must leave the other axes alone.
        Assert.Equal(7f, t.LocalPosition.Y);

        Assert.Equal(expected, t.LocalPosition.X, 4);
        Assert.False(h.IsActive());
    }

    [Fact]
    public void Start_values_are_read_at_the_first_update_in_the_parent_frame_of_that_moment()
    {
        var w = new TweenWorld();
        var parent = w.Spawn("queue");
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        var car = w.Spawn("car", parent);
        car.LocalPosition = new Vector3(1f, 0f, 0f);

        var jump = car.TweenLocalJump(new Vector3(6f, 1.5f, 0f), 2.5f, 1, 1f).SetEase(Ease.Linear);
        var spin = car.TweenLocalRotate(new Vector3(0f, -60f, 180.2f), 1f).SetEase(Ease.Linear);
        var world = car.Position;
        // Both tweens exist but have not been updated, so they must start from the local values
        // the car has without its parent, about (10, 0, ∓1) and not (1, 0, 0).
        car.SetParent(null);
        Assert.Equal(world, car.LocalPosition);

        w.Run(0.5f);
        var mid = car.LocalPosition;
        Assert.Equal((world.X + 6f) / 2f, mid.X, 3);
        // A single jump peaks halfway, so its full height of 2.5 lies on top of the straight line
        // between the two heights.
        Assert.Equal((world.Y + 1.5f) / 2f + 2.5f, mid.Y, 3);

        w.Run(0.5f);
        Assert.Equal(new Vector3(6f, 1.5f, 0f), car.LocalPosition);
        // Compared as an angle between rotations, since different Euler angles can describe the
        // same turn.
        Assert.True(Rotations.Angle(Rotations.Euler(0f, -60f, 180.2f), car.LocalRotation) < 0.01f);
        Assert.False(jump.IsActive() || spin.IsActive());
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_is_over_and_restart_replays_the_delay()
    {
        var w = new TweenWorld();
        float x = 0f;
        int starts = 0;
        var h = w.Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetAutoKill(false).OnStart(() => starts++);

        w.Run(0.25f);
        x = 2f;
        w.Run(0.5f);
        // 0.75 s have passed, 0.5 of them delay, so the tween is a quarter of the way from the 2
        // set during the delay: 2 + 8 × 0.25 = 4.
        Assert.Equal(2f + (8f * 0.25f), x, 4);

        w.Run(1f);
        Assert.Equal(10f, x);
        Assert.True(h.IsComplete() && h.IsActive() && !h.IsPlaying());

        h.Restart();
        // Restart writes the start value at once, and it is the 2 read the first time, not the 10
        // that x holds now.
        Assert.Equal(2f, x);
        w.Run(0.5f);
        Assert.Equal(2f, x);
        w.Run(0.5f);
        // The delay used up the first half second; the next one covers half the way, 2 + 8 × 0.5 =
        // 6.
        Assert.Equal(6f, x, 4);
        Assert.Equal(2, starts);

        h.Restart(includeDelay: false);
        w.Run(0.25f);
        Assert.Equal(4f, x, 4);
    }

    [Theory]
    [InlineData(false, 0.25f, 1f)]
    [InlineData(false, 0.1f, 0.5f)]
    [InlineData(true, 0.25f, 0.25f)]
    [InlineData(true, 0.5f, 0.5f)]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it(bool unscaled, float realSeconds, float expected)
    {
        var w = new TweenWorld();
        w.World.Time.TimeScale = 5f;
        float x = 0f;
        w.Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaledTime(unscaled);

        // Frames of 0.05 s are needed because 0.1 s would round to no quarter-second frames at
        // all. At scale 5, 0.1 s counts as 0.5 s, and 0.25 s as 1.25 s, which stops at the end
        // value 1.
        w.Run(realSeconds, 0.05f);

        Assert.Equal(expected, x, 3);
    }

    /// <summary>
    /// Half of 450 is 225 and the whole is 90 past a full circle. The shortest way sees only the
    /// 90, so it stands at 45 halfway.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Direct, 0.5f, 225f)]
    [InlineData(RotateMode.Direct, 1f, 90f)]
    [InlineData(RotateMode.Add, 0.5f, 225f)]
    [InlineData(RotateMode.Shortest, 0.5f, 45f)]
    public void A_turn_can_pass_360_degrees_unless_it_takes_the_shortest_way(RotateMode mode, float seconds, float yaw)
    {
        var w = new TweenWorld();
        var t = w.Spawn("anchor");
        t.TweenRotate(new Vector3(0f, 450f, 0f), 1f, mode).SetEase(Ease.Linear);

        w.Run(seconds);

        Assert.True(Rotations.Angle(Rotations.Euler(0f, yaw, 0f), t.Rotation) < 0.01f, $"yaw is {t.EulerAngles.Y}");
    }

    [Fact]
    public void A_relative_spin_beyond_360_turns_a_full_circle_and_ends_where_it_began()
    {
        var w = new TweenWorld();
        var t = w.Spawn("park");
        t.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        var angles = new List<float>();
        t.TweenLocalRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.Direct).SetRelative().SetEase(Ease.Linear)
            .OnUpdate(() => angles.Add(t.LocalEulerAngles.Y));

        w.Run(1f);

        // Four frames of 90 degrees from 30; the last gives 390, which reads as 30. The closing
        // frame also calls OnUpdate.
        Assert.Equal([120f, 210f, 300f, 30f], angles.Select(a => MathF.Round(a)));
    }

    [Fact]
    public void Snapping_rounds_to_whole_units_and_int_tweens_always_do()
    {
        var w = new TweenWorld();
        float f = 0f;
        int i = 0;
        w.Tweens.To(() => f, v => f = v, 10f, 1f).SetEase(Ease.Linear).SetSnapping();
        w.Tweens.To(() => i, v => i = v, 10, 1f).SetEase(Ease.Linear);

        // 0.25 / 0.13 rounds to two frames, so 0.26 s pass and the raw value is 2.6: clear of a
        // tie, and cutting off the fraction would give 2.
        w.Run(0.25f, 0.13f);

        Assert.Equal(3f, f);
        Assert.Equal(3, i);
    }
}
