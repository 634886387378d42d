using System.Collections;
using SpinPark.Engine.Routines;
using SpinPark.Engine.Tests.Support;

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

        world.Time.IsPaused = false;
        world.RunFrames(6);
        Assert.True(gameWait);
    }

    [Fact]
    public void The_frame_a_pause_lifts_in_is_still_held_and_the_next_one_is_not()
    {
        var (world, _) = WorldFixture.WithHost();
        Assert.False(world.Time.IsFrameHeld);

        world.Time.IsPaused = true;
        Assert.True(world.Time.IsFrameHeld);
        world.Tick(WorldFixture.Frame);

        // Lifted during a frame that began paused, as a resume button does.
        world.Time.IsPaused = false;
        Assert.True(world.Time.IsFrameHeld);

        world.Tick(WorldFixture.Frame);
        Assert.False(world.Time.IsFrameHeld);
    }

    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }
}
