using System.Diagnostics;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Engine.Controls;
using SpinPark.Game.Editor;

namespace SpinPark.Desktop.Tests.Window;

/// <summary>The level editor in a real window, driven by real clicks and keys, each held until the editor has seen it.</summary>
public sealed class EditorWindowTests(XDisplayFixture display) : IClassFixture<XDisplayFixture>
{
    // A new level's first bay stands straight across the platform: the top of the ring in the 540 x 960 window.
    private const int FirstBayX = 270;
    private const int FirstBayY = 236;

    [WindowFact(NeedsXdotool = true)]
    public void A_click_changes_a_bay_the_level_saves_for_the_game_and_p_plays_it_until_esc()
    {
        using var levels = new TempDirectory();
        var saved = Path.Combine(levels.Path, "mine.json");
        using var session = WindowSession.Start(display.Name, "--editor", saved, "--frames", "30000").WaitUntilReady();
        session.WaitForLine(EditorController.LogPrefix + "ready");
        var before = session.Shoot();

        session.Click(FirstBayX, FirstBayY);
        session.WaitForLine(EditorController.LogPrefix + "slot 1 of step 1 is now NonParkArea");
        var after = session.Shoot();
        int redBefore = RedAround(before);
        int redAfter = RedAround(after);
        Assert.True(redAfter > redBefore + 150, $"The bay did not turn red on the platform: {redBefore} red pixels before, {redAfter} after.");

        session.PressKey("ctrl+s", Key.S);
        session.WaitForLine(EditorController.LogPrefix + "saved " + saved);
        var (check, report) = CheckLevels(levels.Path);
        Assert.True(check == 0, report);
        Assert.Contains("NonParkArea", File.ReadAllText(saved), StringComparison.Ordinal);

        session.PressKey("p", Key.P);
        session.WaitForLine(EditorController.LogPrefix + "play-test");

        // Tap to play, where the game's start screen has it.
        session.Click(270, 770);
        session.WaitForLine("Game is started!");

        session.PressKey("Escape", Key.Escape);
        session.WaitForLine(EditorController.LogPrefix + "back from the play-test");
        var clock = Stopwatch.StartNew();
        while (session.CountLogged(EditorController.LogPrefix + "ready") < 2 && clock.Elapsed < WindowSession.Patience)
        {
            Thread.Sleep(25);
        }

        Assert.Equal(2, session.CountLogged(EditorController.LogPrefix + "ready"));

        // The undo history came back with the editor: the change made before the play-test is undone.
        session.PressKey("ctrl+z", Key.Z);
        session.WaitForLine(EditorController.LogPrefix + "undo");
    }

    // Red of a forbidden bay, in a box round the first bay.
    private static int RedAround(PngImage image)
    {
        int n = 0;
        for (int y = FirstBayY - 45; y < FirstBayY + 45; y++)
        {
            for (int x = FirstBayX - 40; x < FirstBayX + 40; x++)
            {
                var c = image[x * image.Width / 540, y * image.Height / 960];
                n += c.R > 170 && c.G < 110 && c.B < 110 ? 1 : 0;
            }
        }

        return n;
    }

    private static (int Code, string Output) CheckLevels(string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(DesktopProcess.AssemblyPath());
        start.ArgumentList.Add("--check-levels");
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "--check-levels did not end.");
        return (process.ExitCode, output.Result + error.Result);
    }
}
