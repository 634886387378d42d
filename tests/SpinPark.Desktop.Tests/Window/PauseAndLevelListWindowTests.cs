using System.Text.Json;
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Engine.Controls;
using SpinPark.Game.Flow;

namespace SpinPark.Desktop.Tests.Window;

/// <summary>Escape pauses the level in a real window and resumes it; the level list plays a picked level without lowering the stored one.</summary>
public sealed class PauseAndLevelListWindowTests(XDisplayFixture display) : IClassFixture<XDisplayFixture>
{
    // Canvas points (1080 x 1920) in the 540 x 960 window, from its top left.
    private static readonly (int X, int Y) TapToPlay = (270, 760);
    private static readonly (int X, int Y) LevelsButton = (60, 60);
    private static readonly (int X, int Y) FirstLevelCell = (119, 285);

    [WindowFact(NeedsXdotool = true)]
    public void Escape_holds_the_cars_and_the_platform_still_and_a_second_escape_goes_on()
    {
        using var session = WindowSession.Start(display.Name, "--frames", "36000").WaitUntilReady();
        session.Click(TapToPlay.X, TapToPlay.Y);
        session.WaitForLine(GameManager.StartedLog);
        session.PressKey("Escape", Key.Escape);
        session.WaitForLine("Paused");

        // A second of real time apart, nothing of the level moves under the pause panel.
        var first = session.Shoot();
        Thread.Sleep(1000);
        var second = session.Shoot();
        int moved = first.Differing(second);
        Assert.True(moved < 50, $"{moved} pixels changed while paused.");

        session.PressKey("Escape", Key.Escape);
        session.WaitForLine("Resumed");
        Thread.Sleep(1000);
        Assert.True(second.Differing(session.Shoot()) > 2000, "The level did not go on after the second Escape.");
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_level_list_plays_a_picked_level_and_the_stored_level_stays()
    {
        // Level 5 reached: the list shows levels 1 to 5 on one page, level 1 in the first cell.
        using var session = WindowSession.Start(display.Name, "--level", "5", "--frames", "36000").WaitUntilReady();
        session.Click(LevelsButton.X, LevelsButton.Y);
        session.WaitForLine("Level list: open");
        session.Click(FirstLevelCell.X, FirstLevelCell.Y);
        session.WaitForLine("Level list: playing level 1");
        session.WaitForLine(GameManager.StartedLog);

        // The run reports level 0 (the first) while the stored highest level stays 4.
        // The report follows the start line; wait for it rather than read once.
        var analytics = Path.Combine(session.DataPath, JsonLinesAnalytics.FileName);
        const string started = "\"event\":\"level_started\",\"level\":0,";
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(analytics) && File.ReadAllText(analytics).Contains(started, StringComparison.Ordinal)) && clock.Elapsed < WindowSession.Patience)
        {
            Thread.Sleep(25);
        }

        Assert.Contains(started, File.ReadAllText(analytics), StringComparison.Ordinal);
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(session.DataPath, "settings.json")));
        Assert.Equal(4, stored.RootElement.GetProperty("values").GetProperty("Level").GetProperty("int").GetInt32());
    }
}
