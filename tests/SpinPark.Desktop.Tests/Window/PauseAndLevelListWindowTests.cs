using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;

namespace SpinPark.Desktop.Tests.Window;

/// <summary>Escape pauses the level in a real window and resumes it; the level list plays a picked level without lowering the stored one.</summary>
public sealed class PauseAndLevelListWindowTests(XDisplayFixture display) : IClassFixture<XDisplayFixture>
{
    // Canvas points (1080 x 1920, y up) in the 540 x 960 window, y down.
    private static readonly (int X, int Y) TapToPlay = (270, 760);
    private static readonly (int X, int Y) LevelsButton = (60, 60);
    private static readonly (int X, int Y) FirstLevelCell = (270 - 151, 480 - 195);

    [WindowFact(NeedsXdotool = true)]
    public void Escape_holds_the_cars_and_the_platform_still_and_a_second_escape_goes_on()
    {
        using var data = new TempDirectory();
        using var app = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--frames", "36000");
        var log = Path.Combine(data.Path, FileLogSink.FileName);
        string window = FindWindow(app);

        Until(log, "Game is started!", app, () => Click(window, TapToPlay));
        Until(log, "Paused", app, () => Key(window, "Escape"));

        // A second of real time apart, nothing of the level moves under the pause panel.
        var first = Shoot(window, data.Path, app);
        Thread.Sleep(1000);
        var second = Shoot(window, data.Path, app);
        int moved = Differing(first, second);
        Assert.True(moved < 50, $"{moved} pixels changed while paused.");

        Until(log, "Resumed", app, () => Key(window, "Escape"));
        Thread.Sleep(1000);
        var going = Shoot(window, data.Path, app);
        Assert.True(Differing(second, going) > 2000, "The level did not go on after the second Escape.");
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_level_list_plays_a_picked_level_and_the_stored_level_stays()
    {
        using var data = new TempDirectory();
        File.WriteAllText(Path.Combine(data.Path, "settings.json"), """{ "format": 1, "values": { "Level": { "int": 4 } } }""");
        using var app = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--frames", "36000");
        var log = Path.Combine(data.Path, FileLogSink.FileName);
        string window = FindWindow(app);

        // The list opens on the page of the newest level; the first cell is level 1.
        Until(log, "Level list: open", app, () => Click(window, LevelsButton));
        Until(log, "Level list: playing level 1", app, () => Click(window, FirstLevelCell));
        WaitForLine(log, "Game is started!", app, TimeSpan.FromSeconds(10));

        // The run reports level 0 (the first) while the stored highest level stays 4.
        WaitForLine(Path.Combine(data.Path, JsonLinesAnalytics.FileName), "\"event\":\"level_started\",\"level\":0,", app, TimeSpan.FromSeconds(5));
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "settings.json")));
        Assert.Equal(4, stored.RootElement.GetProperty("values").GetProperty("Level").GetProperty("int").GetInt32());
    }

    // Presses again until the game answers: a press made while the window is still starting can be lost.
    private static void Until(string logPath, string text, DesktopProcess app, Action press)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            press();
            if (TryWaitForLine(logPath, text, app, TimeSpan.FromSeconds(2)))
            {
                return;
            }
        }

        WaitForLine(logPath, text, app, TimeSpan.FromSeconds(1));
    }

    private static int Differing(PngImage a, PngImage b)
    {
        int n = 0;
        for (int y = 0; y < Math.Min(a.Height, b.Height); y++)
        {
            for (int x = 0; x < Math.Min(a.Width, b.Width); x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                n += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24 ? 1 : 0;
            }
        }

        return n;
    }

    // F12 again when a press falls between two slow frames and is not seen.
    private PngImage Shoot(string window, string directory, DesktopProcess app)
    {
        var before = Directory.GetFiles(directory, "screenshot-*.png").ToHashSet();
        for (int attempt = 0; attempt < 5; attempt++)
        {
            Key(window, "F12");
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(2))
            {
                var shot = Directory.GetFiles(directory, "screenshot-*.png").FirstOrDefault(f => !before.Contains(f));
                if (shot is not null && new FileInfo(shot).Length > 0)
                {
                    Thread.Sleep(150);
                    return PngImage.Load(shot);
                }

                Thread.Sleep(20);
            }
        }

        throw new TimeoutException($"F12 wrote no screenshot. Output:\n{app.Output}");
    }

    // Held for a few frames: the window reads key states once a frame.
    private void Key(string window, string key)
    {
        Xdo("keydown", "--window", window, key);
        Thread.Sleep(120);
        Xdo("keyup", "--window", window, key);
    }

    private void Click(string window, (int X, int Y) at)
    {
        var c = CultureInfo.InvariantCulture;
        Xdo("mousemove", "--window", window, at.X.ToString(c), at.Y.ToString(c));
        Xdo("mousedown", "1");
        Thread.Sleep(120);
        Xdo("mouseup", "1");
    }

    private string FindWindow(DesktopProcess app)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            var (code, output) = Tools.Run("xdotool", display.Name, TimeSpan.FromSeconds(5), "search", "--name", "^SpinPark$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null)
            {
                Thread.Sleep(800);
                return id.Trim();
            }

            Assert.False(app.HasExited, $"The executable ended before its window appeared. Output:\n{app.Output}");
            Thread.Sleep(100);
        }

        throw new TimeoutException($"No window named SpinPark appeared. Output:\n{app.Output}");
    }

    private void Xdo(params string[] args)
    {
        var (code, _) = Tools.Run("xdotool", display.Name, TimeSpan.FromSeconds(5), args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed ({code}).");
    }

    private static void WaitForLine(string logPath, string text, DesktopProcess app, TimeSpan limit)
    {
        if (!TryWaitForLine(logPath, text, app, limit))
        {
            Assert.Fail($"'{text}' was not logged. Output:\n{app.Output}");
        }
    }

    private static bool TryWaitForLine(string logPath, string text, DesktopProcess app, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (File.Exists(logPath))
            {
                using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            Assert.False(app.HasExited, $"The executable ended before '{text}' was logged. Output:\n{app.Output}");
            Thread.Sleep(50);
        }

        return false;
    }
}
