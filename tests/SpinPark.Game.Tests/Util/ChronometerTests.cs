/*
 * Checks the clock text directly through Chronometer.Formater and on live clocks ticked at 60
 * frames per second. Tests that depend on a run build their world with Scene and flip the
 * manager's isStarted by hand. They tick once after each flip, because the clock only picks up the
 * change on a frame.
 */
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;
using SpinPark.Game.Util;

namespace SpinPark.Game.Tests.Util;

public sealed class ChronometerTests
{
    private const double Frame = 1.0 / 60.0;


    /// <summary>
    /// Fractions are cut off, not rounded: 45.9 reads 45. 3599 is 59 * 60 + 59, and 3600 still
    /// reads in minutes, since the hour form starts above it. That form drops the remainder, so
    /// 7300 reads 2 Hours.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 Sec")]
    [InlineData(45.9f, "45 Sec")]
    [InlineData(59.99f, "59 Sec")]
    [InlineData(60f, "60")]
    [InlineData(61f, "1 Min 1 Sec")]
    [InlineData(90f, "1 Min 30 Sec")]
    [InlineData(3599f, "59 Min 59 Sec")]
    [InlineData(3600f, "60 Min 0 Sec")]
    [InlineData(3601f, "1 Hours")]
    [InlineData(7300f, "2 Hours")]
    [InlineData(float.NaN, "0 Sec")]
    public void The_clock_text_for_a_number_of_seconds(float seconds, string expected) =>
        Assert.Equal(expected, Chronometer.Formater(seconds));

    [Fact]
    public void Waiting_for_the_run_shows_Waiting_then_counts_from_zero_at_each_start()
    {
        var (world, manager, text) = Scene(waitForGameStart: true);

        world.Advance(2.0, Frame);
        Assert.Equal("Waiting", text.Content);

        manager.isStarted = true;
        world.Tick(Frame);
        // Two seconds of world time have already gone by, so a zero here shows that the count is
        // taken from the start of the run.
        Assert.Equal("0 Sec", text.Content);
        world.Advance(2.0, Frame);
        Assert.Equal("2 Sec", text.Content);

        manager.isStarted = false;
        world.Tick(Frame);
        Assert.Equal("Waiting", text.Content);

        // Neither the 2 seconds of the first run nor these 3 idle ones may carry over into the
        // next run.
        world.Advance(3.0, Frame);
        manager.isStarted = true;
        world.Tick(Frame);
        Assert.Equal("0 Sec", text.Content);
    }

    [Fact]
    public void Without_waiting_it_counts_from_the_start_of_the_game_even_with_no_run_going()
    {
        var (world, _, text) = Scene(waitForGameStart: false);

        world.Advance(1.5, Frame);

        Assert.Equal("1 Sec", text.Content);
    }

    [Fact]
    public void The_K_key_puts_the_time_scale_back_to_1_only_while_counting()
    {
        var (world, manager, _) = Scene(waitForGameStart: true);
        var input = world.UseScriptedInput();
        // Any value other than 1 would do; it makes the reset by the key visible.
        world.Time.TimeScale = 5f;

        input.PressKey(Key.K);
        world.RunFrames(2, Frame);
        Assert.Equal(5f, world.Time.TimeScale);

        manager.isStarted = true;
        input.PressKey(Key.K);
        world.RunFrames(2, Frame);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Fact]
    public void A_clock_on_an_object_without_a_text_brings_its_own()
    {
        // This world has no GameManager and no canvas, so the clock has to manage without either.
        var world = new World();
        var go = new GameObject("clock");
        var clock = go.AddComponent<Chronometer>();
        world.Spawn(go);

        world.Tick(Frame);

        Assert.Same(go.GetComponent<Text>(), clock.SelfText);
        Assert.Equal("0 Sec", clock.SelfText!.Content);
    }

    private static (World World, GameManager Manager, Text Text) Scene(bool waitForGameStart)
    {
        var world = new World();
        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        world.Spawn(managerObject);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var clockRect = RectTransform.Create("Clock", canvas.Transform);
        // The text goes on before the clock, because a clock that finds none brings its own, and
        // the tests must read the one it writes to.
        var text = clockRect.GameObject.AddComponent<Text>();
        clockRect.GameObject.AddComponent<Chronometer>(c => c.waitForGameStart = waitForGameStart);
        world.Spawn(canvas);
        return (world, manager, text);
    }
}
