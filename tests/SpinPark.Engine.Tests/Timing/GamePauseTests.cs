/*
 * Checks that pausing the world holds game time, physics steps and game-time tweens while
 * real-time waits and tweens run on. Each test flips Time.IsPaused between frames and compares the
 * state before, during and after. The first test starts two routines through After, whose flags
 * show which wait has ended; the tween test reads the tweened locals instead.
 */
using System.Collections;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Tests.Support;
using SpinPark.Engine.Tests.Tweening;
using SpinPark.Engine.Tweening;

namespace SpinPark.Engine.Tests.Timing;

public sealed class GamePauseTests
{
    [Fact]
    public void A_pause_stops_game_time_and_its_waits_whatever_the_time_scale_while_real_time_goes_on()
    {
        var (world, host) = WorldFixture.WithHost();
        bool gameWait = false;
        bool realWait = false;
        host.StartRoutine(After(Wait.Seconds(0.5f), () => gameWait = true));
        host.StartRoutine(After(Wait.RealSeconds(0.5f), () => realWait = true));
        world.RunFrames(6);
        double gameTime = world.Time.TimeAsDouble;
        long steps = world.Time.PhysicsStepCount;

        world.Time.IsPaused = true;

        // The game writes its time scale every frame; that must not start the clock again.
        world.Time.TimeScale = 5f;
        world.RunFrames(60);
        Assert.Equal(gameTime, world.Time.TimeAsDouble);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(steps, world.Time.PhysicsStepCount);
        Assert.False(gameWait);
        Assert.True(realWait);

        // Now the scale of 5 counts: at 1/60 s a frame, 0.1 s passed before the pause and these 6
        // frames add 6 * 5/60 = 0.5 s, which takes the 0.5 s wait past its end. Unscaled, it would
        // stand at only 0.2 s.
        world.Time.IsPaused = false;
        world.RunFrames(6);
        Assert.True(gameWait);
    }

    [Fact]
    public void The_frame_a_pause_lifts_in_is_still_held_and_the_next_one_is_not()
    {
        var (world, _) = WorldFixture.WithHost();
        Assert.False(world.Time.IsFrameHeld);

        // Pausing marks the frame held at once, but lifting the pause does not clear the mark;
        // that happens when the next Tick begins unpaused.
        world.Time.IsPaused = true;
        Assert.True(world.Time.IsFrameHeld);
        world.Tick(WorldFixture.Frame);

        // Lifted during a frame that began paused, as a resume button does.
        world.Time.IsPaused = false;
        Assert.True(world.Time.IsFrameHeld);

        world.Tick(WorldFixture.Frame);
        Assert.False(world.Time.IsFrameHeld);
    }

    [Fact]
    public void Paused_game_time_tweens_stand_still_without_update_callbacks_while_real_time_tweens_go_on()
    {
        var w = new TweenWorld();
        float game = 0f;
        float real = 0f;
        float timed = 0f;
        int updates = 0;
        w.Tweens.To(() => game, v => game = v, 1f, 1f).OnUpdate(() => updates++);
        w.Tweens.To(() => real, v => real = v, 1f, 1f).SetUnscaledTime();
        // By 0.25 s the 0.1 s interval is over, so the appended tween is already moving when the
        // pause comes and a stray step would show in timed.
        var sequence = w.Tweens.Sequence().AppendInterval(0.1f).Append(w.Tweens.To(() => timed, v => timed = v, 1f, 1f));
        w.Run(0.25f);
        float gameAt = game;
        float timedAt = timed;
        int updatesAt = updates;
        float realAt = real;

        w.World.Time.IsPaused = true;
        w.Run(0.5f);

        Assert.Equal((gameAt, timedAt, updatesAt), (game, timed, updates));
        Assert.True(real > realAt, "The real-time tween stood still with game time.");
        Assert.True(sequence.IsActive());

        w.World.Time.IsPaused = false;
        w.Run(2f);
        Assert.Equal((1f, 1f), (game, timed));
    }

    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }
}
