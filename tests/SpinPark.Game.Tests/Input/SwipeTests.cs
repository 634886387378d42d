/*
 * Checks when Swipe reports a direction: the finger must travel strictly farther than the range,
 * and a touch reports once until it is lifted. Scene sets up the world, a scripted pointer and a
 * log sink, and the tests compare the logged lines, in one case also the directions given to
 * OnSwipe listeners.
 */
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Game.Touch;

namespace SpinPark.Game.Tests.Input;

public class SwipeTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// With a range of 50, a move of 50 logs nothing and 51 logs a swipe. The axes are judged
    /// separately, so (-80, 70) logs two lines, the horizontal one first.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0f, new string[0])]
    [InlineData(-51f, 0f, new[] { "Swipe Left" })]
    [InlineData(60f, 0f, new[] { "Swipe Right" })]
    [InlineData(0f, 50f, new string[0])]
    [InlineData(0f, 60f, new[] { "Swipe UP" })]
    [InlineData(0f, -60f, new[] { "Swipe Down" })]
    [InlineData(-80f, 70f, new[] { "Swipe Left", "Swipe UP" })]
    [InlineData(70f, -70f, new[] { "Swipe Right", "Swipe Down" })]
    public void A_swipe_counts_only_strictly_beyond_the_range_horizontal_first(float dx, float dy, string[] expected)
    {
        var (world, input, _, log) = Scene(50f);

        input.Press(500f, 900f);
        world.Tick(Frame);
        input.Move(500f + dx, 900f + dy);
        world.Tick(Frame);

        Assert.Equal(expected, log);
    }

    [Fact]
    public void One_report_per_touch_however_far_the_finger_goes_and_again_after_lifting()
    {
        var (world, input, swipe, log) = Scene(50f);
        var heard = new List<SwipeDirection>();
        swipe.OnSwipe.AddListener(heard.Add);

        input.Press(500f, 900f);
        world.Tick(Frame);
        // 60 pixels left passes the range and is reported. The further moves, left to 300 and then
        // 300 pixels up, would also qualify but belong to the same touch.
        input.Move(440f, 900f);
        world.Tick(Frame);
        input.Move(300f, 900f);
        world.Tick(Frame);
        input.Move(300f, 1200f);
        world.Tick(Frame);
        Assert.Equal(["Swipe Left"], log);

        // The release gets a frame of its own, so the lift is seen before the next press begins a
        // new touch.
        input.Release();
        world.Tick(Frame);
        input.Press(500f, 900f);
        world.Tick(Frame);
        input.Move(440f, 900f);
        world.Tick(Frame);

        Assert.Equal(["Swipe Left", "Swipe Left"], log);
        Assert.Equal([SwipeDirection.Left, SwipeDirection.Left], heard);
    }

    [Fact]
    public void With_a_range_of_0_the_first_movement_is_a_swipe()
    {
        var (world, input, _, log) = Scene(0f);

        input.Press(500f, 900f);
        // A resting finger has moved 0, which is not strictly beyond a range of 0; a single pixel
        // down then is.
        world.RunFrames(3, Frame);
        Assert.Empty(log);
        input.Move(500f, 899f);
        world.Tick(Frame);

        Assert.Equal(["Swipe Down"], log);
    }

    private static (World World, ScriptedInput Input, Swipe Swipe, List<string> Log) Scene(float range)
    {
        var world = new World();
        var input = world.UseScriptedInput();
        var go = new GameObject("Swipe");
        var swipe = go.AddComponent<Swipe>(s => s.swipeRange = range);
        world.Spawn(go);
        world.Tick(Frame);
        var log = new List<string>();
        // The sink is added after the first frame, so anything logged during start-up stays out of
        // the list.
        world.Log.AddSink(new ListSink(log));
        return (world, input, swipe, log);
    }

    /// <summary>
    /// Collects the text of each message in the caller's list and drops the level, so a message
    /// from any other source would also make the comparisons fail.
    /// </summary>
    private sealed class ListSink(List<string> lines) : Engine.Logging.ILogSink
    {
        public void Write(Engine.Logging.LogLevel level, string text) => lines.Add(text);
    }
}
