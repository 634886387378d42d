/*
 * Plays a small level through PlayWorld to check two additions to the main scene: the settings
 * panel opened with F2 and the run clock. Both tests advance simulated time, so the long waits
 * cost no real time.
 */
using SpinPark.Engine.Controls;
using SpinPark.Engine.UI;
using SpinPark.Game.Content.Scene;
using SpinPark.Game.Tests.Flow;
using SpinPark.Game.Tests.Level;
using SpinPark.Game.Util;

namespace SpinPark.Game.Tests.Content;

public sealed class MainSceneExtrasTests
{
    [Fact]
    public void F2_opens_the_stored_settings_panel_in_the_main_game()
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 3));
        // Scripted input stands in for the keyboard, and the press takes effect only while frames
        // run, hence the Advance after it.
        var input = play.World.UseScriptedInput();
        var editor = play.World.FindObjectOfType<PFUpdater>();
        Assert.NotNull(editor);
        Assert.False(editor.IsPanelOpen);

        input.PressKey(Key.F2);
        play.Advance(0.1);

        Assert.True(editor.IsPanelOpen);
    }

    [Fact]
    public void The_fast_forward_clock_counts_the_run_not_the_time_since_the_program_started()
    {
        var play = PlayWorld.Start(TestLevels.Make("A", 3));
        // The search includes inactive objects, so the clock is found whether or not its screen is
        // showing, and Single fails if two texts share the name.
        var runClock = play.World.Roots.SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true)).Single(t => t.Name == InGameScreenBuilder.RunClockName);

        // A long while on the start screen first, then three seconds of the run.
        play.Advance(95);
        Assert.Equal("Waiting", runClock.Content);
        play.Canvas.TapToPlayButtonClick();
        // The extra 0.1 second puts the clock safely past the third second. Had it counted from
        // the start of the world, it would read about 98.
        play.Advance(3.1);

        Assert.Equal("3 Sec", runClock.Content);
    }
}
