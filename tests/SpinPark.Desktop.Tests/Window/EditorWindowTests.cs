using System.Diagnostics;
using System.Globalization;
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Game.Editor;

namespace SpinPark.Desktop.Tests.Window;

/// <summary>The level editor in a real window, driven by real clicks and keys, each held across frames.</summary>
public sealed class EditorWindowTests(XDisplayFixture display) : IClassFixture<XDisplayFixture>
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    // A new level's first bay stands straight across the platform: the top of the ring in the 540 x 960 window.
    private const int FirstBayX = 270;
    private const int FirstBayY = 236;

    [WindowFact(NeedsXdotool = true)]
    public void A_click_changes_a_bay_the_level_saves_for_the_game_and_p_plays_it_until_esc()
    {
        using var temp = new TempDirectory();
        var levels = Directory.CreateDirectory(Path.Combine(temp.Path, "levels")).FullName;
        var data = Path.Combine(temp.Path, "data");
        using var app = DesktopProcess.Start(display.Name, "--editor", Path.Combine(levels, "mine.json"), "--data-dir", data, "--frames", "30000");
        var log = Path.Combine(data, FileLogSink.FileName);
        string window = FindWindow(app);
        WaitForLine(log, EditorController.LogPrefix + "ready", app, Limit);
        var before = Shoot(window, data, app);

        // A click made before the window takes input is lost; click again until the editor says it changed.
        string changed = EditorController.LogPrefix + "slot 1 of step 1 is now NonParkArea";
        var clock = Stopwatch.StartNew();
        while (!Logged(log, changed) && clock.Elapsed < Limit)
        {
            Click(window, FirstBayX, FirstBayY);
            Thread.Sleep(300);
        }

        WaitForLine(log, changed, app, TimeSpan.FromSeconds(1));
        var after = Shoot(window, data, app);
        int redBefore = RedAround(before);
        int redAfter = RedAround(after);
        Assert.True(redAfter > redBefore + 150, $"The bay did not turn red on the platform: {redBefore} red pixels before, {redAfter} after.");

        Keys(window, "ctrl+s");
        WaitForLine(log, EditorController.LogPrefix + "saved", app, Limit);
        var saved = Path.Combine(levels, "mine.json");
        Assert.True(File.Exists(saved));
        var (check, report) = CheckLevels(levels);
        Assert.True(check == 0, report);
        Assert.Contains("NonParkArea", File.ReadAllText(saved), StringComparison.Ordinal);

        Keys(window, "p");
        WaitForLine(log, EditorController.LogPrefix + "play-test", app, Limit);
        clock.Restart();
        while (!Logged(log, "Game is started!") && clock.Elapsed < Limit)
        {
            // Tap to play, where the game's start screen has it.
            Click(window, 270, 770);
            Thread.Sleep(300);
        }

        WaitForLine(log, "Game is started!", app, TimeSpan.FromSeconds(1));
        Keys(window, "Escape");
        WaitForLine(log, EditorController.LogPrefix + "back from the play-test", app, Limit);
        clock.Restart();
        while (Occurrences(log, EditorController.LogPrefix + "ready") < 2 && clock.Elapsed < Limit)
        {
            Thread.Sleep(50);
        }

        Assert.Equal(2, Occurrences(log, EditorController.LogPrefix + "ready"));

        // The undo history came back with the editor: the change is undone where it was made.
        Keys(window, "ctrl+z");
        WaitForLine(log, EditorController.LogPrefix + "undo", app, Limit);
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

    private PngImage Shoot(string window, string directory, DesktopProcess app)
    {
        var before = Directory.GetFiles(directory, "screenshot-*.png").ToHashSet();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit)
        {
            Keys(window, "F12");
            var inner = Stopwatch.StartNew();
            while (inner.Elapsed < TimeSpan.FromSeconds(2))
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

    // Held for a few frames: the window reads the keys' state once a frame.
    private void Keys(string window, string keys)
    {
        Xdo("keydown", "--window", window, keys);
        Thread.Sleep(120);
        Xdo("keyup", "--window", window, keys);
        Thread.Sleep(50);
    }

    private void Click(string window, int x, int y)
    {
        Xdo("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdo("mousedown", "1");
        Thread.Sleep(100);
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

    private static string ReadLog(string logPath)
    {
        if (!File.Exists(logPath))
        {
            return "";
        }

        using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static bool Logged(string logPath, string text) => ReadLog(logPath).Contains(text, StringComparison.Ordinal);

    private static int Occurrences(string logPath, string text)
    {
        var all = ReadLog(logPath);
        int n = 0;
        for (int at = all.IndexOf(text, StringComparison.Ordinal); at >= 0; at = all.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    private static void WaitForLine(string logPath, string text, DesktopProcess app, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (Logged(logPath, text))
            {
                return;
            }

            Assert.False(app.HasExited, $"The executable ended before '{text}' was logged. Output:\n{app.Output}");
            Thread.Sleep(50);
        }

        Assert.Fail($"'{text}' was not logged. Log:\n{ReadLog(logPath)}\nOutput:\n{app.Output}");
    }
}
