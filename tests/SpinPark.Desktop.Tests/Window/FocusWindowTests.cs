using System.Diagnostics;
using SpinPark.Engine.Controls;
using SpinPark.Game.Flow;

namespace SpinPark.Desktop.Tests.Window;

/// <summary>
/// The window losing the keyboard focus pauses a running level, as a player who switches to another window
/// expects; the level stands still until the focus is back and the player resumes it.
/// </summary>
public sealed class FocusWindowTests(XDisplayFixture display) : IClassFixture<XDisplayFixture>
{
    // Canvas points (1080 x 1920) in the 540 x 960 window, from its top left.
    private static readonly (int X, int Y) TapToPlay = (270, 760);

    // A second of real time under the pause: long enough for the turning platform to have moved if it could.
    private static readonly TimeSpan StillFor = TimeSpan.FromSeconds(1);

    [WindowFact(NeedsXdotool = true)]
    public void Losing_the_focus_pauses_the_level_which_stands_still_and_goes_on_once_the_focus_is_back_and_it_is_resumed()
    {
        using var session = WindowSession.Start(display.Name, "--frames", "36000").WaitUntilReady();
        session.Click(TapToPlay.X, TapToPlay.Y);
        session.WaitForLine(GameManager.StartedLog);

        // No window manager here: the focus goes where it is set, so set it on the root window, away from the game.
        Xdo("windowfocus", RootWindow());
        session.WaitForLine("Paused");

        // Every shot over a second of real time shows the level as the first one did.
        var first = session.Shoot();
        var clock = Stopwatch.StartNew();
        int shots = 1;
        while (clock.Elapsed < StillFor || shots < 3)
        {
            int moved = first.Differing(session.Shoot());
            shots++;
            Assert.True(moved < 50, $"{moved} pixels changed {clock.Elapsed.TotalMilliseconds:0} ms into the pause.");
        }

        // The focus back does not resume by itself: the player does, with Escape (or the panel's RESUME).
        Xdo("windowfocus", session.Window);
        session.PressKey("Escape", Key.Escape);
        session.WaitForLine("Resumed");
        Assert.Equal(1, session.CountLogged("Paused"));

        // Against a shot taken after the panel closed, so only the level's own movement counts.
        var after = session.Shoot();
        var resumed = Stopwatch.StartNew();
        while (after.Differing(session.Shoot()) <= 2000)
        {
            Assert.True(resumed.Elapsed < WindowSession.Patience, "The level did not go on after the focus came back and Escape resumed it.");
        }
    }

    private string RootWindow()
    {
        // A search that stops at depth 0 finds only the root window.
        var (code, output) = Tools.Run("xdotool", display.Name, TimeSpan.FromSeconds(20), "search", "--maxdepth", "0", "--name", string.Empty);
        var root = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim();
        Assert.True(code == 0 && root is not null, $"The root window was not found ({code}).");
        return root!;
    }

    private void Xdo(params string[] args)
    {
        var (code, _) = Tools.Run("xdotool", display.Name, TimeSpan.FromSeconds(20), args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed ({code}).");
    }
}
