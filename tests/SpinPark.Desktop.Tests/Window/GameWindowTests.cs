using System.Diagnostics;
using System.Reflection;
using SpinPark.Desktop.Rendering;
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Game.Autoplay;

namespace SpinPark.Desktop.Tests.Window;

/// <summary>The game's main scene in a real window: real clicks start the run and send cars; the autoplayer reaches the win screen.</summary>
public sealed class GameWindowTests(XDisplayFixture display) : IClassFixture<XDisplayFixture>
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    [WindowFact(NeedsXdotool = true)]
    public void A_click_on_tap_to_play_starts_the_run_and_later_clicks_send_cars()
    {
        using var data = new TempDirectory();
        using var app = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--frames", "5400");
        var log = Path.Combine(data.Path, FileLogSink.FileName);
        string window = FindWindow(app);

        // Tap to play sits at canvas (540, 380) of 1080 x 1920: (270, 960 - 190) in the 540 x 960 window.
        Click(window, 270, 770);
        WaitForLine(log, "Game is started!", app, TimeSpan.FromSeconds(5));

        // Clicks over the platform until one sends a car into a free slot.
        var clock = Stopwatch.StartNew();
        while (!Logged(log, PlayerCarWatch.ParkedLog) && clock.Elapsed < TimeSpan.FromSeconds(40))
        {
            Click(window, 270, 480);
            Thread.Sleep(350);
        }

        WaitForLine(log, PlayerCarWatch.ParkedLog, app, TimeSpan.FromSeconds(2));
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_win_screen_shows_the_win_panel_and_confetti()
    {
        using var data = new TempDirectory();
        using var app = DesktopProcess.Start(display.Name, "--data-dir", data.Path, "--autoplay", "exact", "--frames", "7200");
        var log = Path.Combine(data.Path, FileLogSink.FileName);
        string window = FindWindow(app);

        WaitForLine(log, "Autoplay: level 1 won", app, Limit);

        // The confetti bursts at the win and has flown within a second; the finish screen takes 2 s to fade in,
        // and the autoplayer presses next level after 4 s. So one shot at once and one when the fade is over.
        var burst = Shoot(window, data.Path, app);
        Thread.Sleep(2200);
        var shown = Shoot(window, data.Path, app);

        // Pink and purple confetti: red and blue well above green, a mix nothing else in the scene has.
        int confetti = Count(burst, c => c.R > c.G + 40 && c.B > c.G + 20);
        Assert.True(confetti > 15, $"Only {confetti} pink or purple pixels at the win: the confetti is missing.");
        var win = WinColour();
        int panel = Count(shown, c => Math.Abs(c.R - win.R) + Math.Abs(c.G - win.G) + Math.Abs(c.B - win.B) < 45);
        Assert.True(panel > 4000, $"Only {panel} pixels of the win panel's colour {win}: the win panel is missing.");
        var colours = new HashSet<(byte, byte, byte)>();
        Count(shown, c => colours.Add(c));
        Assert.True(colours.Count > 50, $"The win screen has only {colours.Count} colours.");
    }

    /// <summary>Presses F12 (held, as the window reads its hot keys' state once a frame) and loads the screenshot it writes.</summary>
    private PngImage Shoot(string window, string directory, DesktopProcess app)
    {
        var before = Directory.GetFiles(directory, "screenshot-*.png").ToHashSet();
        Xdo("keydown", "--window", window, "F12");
        Thread.Sleep(100);
        Xdo("keyup", "--window", window, "F12");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            var shot = Directory.GetFiles(directory, "screenshot-*.png").FirstOrDefault(f => !before.Contains(f));
            if (shot is not null && new FileInfo(shot).Length > 0)
            {
                Thread.Sleep(150);
                return PngImage.Load(shot);
            }

            Thread.Sleep(20);
        }

        throw new TimeoutException($"F12 wrote no screenshot. Output:\n{app.Output}");
    }

    private static int Count(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                n += match(image[x, y]) ? 1 : 0;
            }
        }

        return n;
    }

    private static (byte R, byte G, byte B) WinColour()
    {
        var palette = typeof(Autoplayer).Assembly.GetType("SpinPark.Game.Content.ContentPalette", throwOnError: true)!;
        var field = palette.GetField("Win", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            ?? throw new InvalidOperationException("The palette has no Win colour any more; update this test.");
        var c = ((Engine.Mathematics.Color)field.GetValue(null)!).ToRaylib();
        return (c.R, c.G, c.B);
    }

    private void Click(string window, int x, int y)
    {
        Xdo("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Xdo("mousedown", "1");

        // Held, so the window's input poll sees the button down.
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

    private static bool Logged(string logPath, string text)
    {
        if (!File.Exists(logPath))
        {
            return false;
        }

        using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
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

        var logged = File.Exists(logPath) ? File.ReadAllText(logPath) : "(no log file)";
        Assert.Fail($"'{text}' was not logged. Log:\n{logged}\nOutput:\n{app.Output}");
    }
}
