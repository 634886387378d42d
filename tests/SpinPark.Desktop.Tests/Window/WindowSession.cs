using System.Diagnostics;
using System.Globalization;
using SpinPark.Desktop.Hosting;
using SpinPark.Desktop.Input;
using SpinPark.Desktop.Services;
using SpinPark.Desktop.Tests.Support;
using SpinPark.Engine.Controls;

namespace SpinPark.Desktop.Tests.Window;

/// <summary>
/// The executable in a window on a test display, with its own data directory, driven by real X input.
/// Nothing here waits a fixed time: each step waits for what the game logs (the window shown with its first
/// frame, a press it has seen, a screenshot it wrote). Every press is held until the game has logged it, so
/// no frame rate, however slow, can let a press and its release slip through one input poll.
/// </summary>
public sealed class WindowSession : IDisposable
{
    /// <summary>How long any one awaited thing may take: generous, as a loaded machine draws a frame in 100 ms or more.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(25);

    private readonly string display;
    private readonly TempDirectory data = new();
    private string? window;

    private WindowSession(string display, string[] args)
    {
        this.display = display;
        LogPath = Path.Combine(data.Path, FileLogSink.FileName);
        App = DesktopProcess.Start(display, [.. args, "--data-dir", data.Path]);
    }

    public DesktopProcess App { get; }

    public string DataPath => data.Path;

    public string LogPath { get; }

    /// <summary>The window's X id, once it has been seen on screen.</summary>
    public string Window => window ?? throw new InvalidOperationException("Wait for the window to be shown first.");

    public static WindowSession Start(string display, params string[] args) => new(display, args);

    /// <summary>Waits until the window is mapped (visible on the display), and nothing more.</summary>
    public WindowSession WaitUntilShown()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            // By process as well as by name: the window of the class's previous test may still be on this
            // display for a moment, and a click sent to it would be lost for this one.
            var (code, output) = Tools.Run(
                "xdotool", display, TimeSpan.FromSeconds(10), "search", "--onlyvisible", "--pid", App.Id.ToString(CultureInfo.InvariantCulture), "--name", "^" + WindowHost.Title + "$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null)
            {
                window = id.Trim();
                return this;
            }

            Assert.False(App.HasExited, $"The executable ended before its window was shown. Output:\n{App.Output}");
            Thread.Sleep(Poll);
        }

        throw new TimeoutException($"No window named {WindowHost.Title} was shown within {Patience.TotalSeconds} s. Output:\n{App.Output}");
    }

    /// <summary>Waits until the window is shown and the game has logged its first frame.</summary>
    public WindowSession WaitUntilReady()
    {
        WaitUntilShown();
        WaitForLine(WindowHost.ReadyLog);
        return this;
    }

    /// <summary>A left click at a point of the window (from its top left), the button held until the game has seen it go down.</summary>
    public void Click(int x, int y)
    {
        MovePointer(x, y);
        Hold(["mousedown", "1"], ["mouseup", "1"], RaylibInputSampler.PointerDownLog, RaylibInputSampler.PointerUpLog);
    }

    public void MovePointer(int x, int y) =>
        Xdo("mousemove", "--window", Window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A key held until the game has seen it go down. The window takes the keyboard focus when it is shown;
    /// without a window manager the keyboard would follow the pointer, which the tests keep over the window.
    /// </summary>
    public void PressKey(string keysym, Key key) =>
        Hold(["keydown", keysym], ["keyup", keysym], RaylibInputSampler.KeyLog(key, "down"), RaylibInputSampler.KeyLog(key, "up"));

    /// <summary>Presses F12 and loads the screenshot the game writes for it.</summary>
    public PngImage Shoot()
    {
        const string written = "Screenshot written to ";
        int before = CountLogged(written);
        PressKey("F12", Key.F12);
        WaitForCount(written, before + 1);
        var lines = ReadLog().Split('\n').Where(l => l.Contains(written, StringComparison.Ordinal)).ToList();
        var line = lines[before];
        return PngImage.Load(line[(line.IndexOf(written, StringComparison.Ordinal) + written.Length)..].TrimEnd('\r'));
    }

    public bool Logged(string text) => ReadLog().Contains(text, StringComparison.Ordinal);

    public int CountLogged(string text)
    {
        var log = ReadLog();
        int n = 0;
        for (int at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    /// <summary>Waits until the log holds <paramref name="text"/>; fails with the log and output when it does not within the limit.</summary>
    public void WaitForLine(string text, TimeSpan? limit = null) => WaitForCount(text, 1, limit);

    /// <summary>Waits, at most <paramref name="limit"/>, for the log to hold <paramref name="text"/>; false when it does not.</summary>
    public bool TryWaitForLine(string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!Logged(text))
        {
            Assert.False(App.HasExited, $"The executable ended before '{text}' was logged. Output:\n{App.Output}");
            if (clock.Elapsed >= limit)
            {
                return false;
            }

            Thread.Sleep(Poll);
        }

        return true;
    }

    public void Dispose()
    {
        App.Dispose();
        data.Dispose();
    }

    private void Hold(string[] press, string[] release, string seenDown, string seenUp)
    {
        int downs = CountLogged(seenDown);
        int ups = CountLogged(seenUp);
        Xdo(press);
        try
        {
            WaitForCount(seenDown, downs + 1);
        }
        finally
        {
            // Released even when the press was not seen, so a failing test leaves no button or key stuck down.
            Xdo(release);
        }

        WaitForCount(seenUp, ups + 1);
    }

    private void WaitForCount(string text, int count, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        while (CountLogged(text) < count)
        {
            Assert.False(App.HasExited, $"The executable ended before '{text}' was logged. Output:\n{App.Output}");
            if (clock.Elapsed >= (limit ?? Patience))
            {
                Assert.Fail($"'{text}' was not logged{(count > 1 ? $" {count} times" : string.Empty)} within {(limit ?? Patience).TotalSeconds} s. Log:\n{ReadLog()}\nOutput:\n{App.Output}");
            }

            Thread.Sleep(Poll);
        }
    }

    public string ReadLog()
    {
        if (!File.Exists(LogPath))
        {
            return string.Empty;
        }

        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private void Xdo(params string[] args)
    {
        var (code, _) = Tools.Run("xdotool", display, TimeSpan.FromSeconds(20), args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed ({code}).");
    }
}
