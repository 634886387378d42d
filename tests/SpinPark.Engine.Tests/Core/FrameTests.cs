/*
 * Checks the world's clock: how frame time becomes game time, unscaled time and physics steps. The
 * tests set the time scale or step first, run frames, and then read the totals from world.Time.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Tests.Support;

namespace SpinPark.Engine.Tests.Core;

public class FrameTests
{
    /// <summary>
    /// Sixty frames make one real second. At scale 5 that is 5 game seconds, and 5 / 0.02 = 250
    /// steps; scale 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 60, 50)]
    [InlineData(5f, 0.02f, 60, 250)]
    [InlineData(5f, 0.1f, 60, 50)]
    [InlineData(0f, 0.02f, 60, 0)]
    public void Physics_steps_follow_the_accumulated_scaled_time(float timeScale, float step, int frames, int expectedSteps)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;
        world.Time.FixedDeltaTime = step;

        world.RunFrames(frames);

        // One step either way is allowed, as rounding in the accumulated time can move a step
        // across the last frame.
        Assert.InRange(world.Time.PhysicsStepCount, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void A_long_frame_is_cut_to_the_maximum_delta()
    {
        var world = new World();

        world.Tick(5.0);

        Assert.Equal(world.Time.MaximumDeltaTime, world.Time.DeltaTime, 5);
        Assert.Equal(world.Time.MaximumDeltaTime, world.Time.Time, 5);
    }

    [Fact]
    public void Game_time_advances_by_the_scaled_delta_and_unscaled_time_by_the_real_one()
    {
        var world = new World();
        world.Time.TimeScale = 5f;

        world.RunFrames(60);

        Assert.Equal(5f, world.Time.Time, 3);
        Assert.Equal(1f, world.Time.UnscaledTime, 3);
        Assert.Equal(60, world.Time.FrameCount);
    }
}
