using System.Diagnostics;
using System.Globalization;

namespace SpinPark.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests use. A private Xvfb (24-bit, large enough for a 540 x 960 window) is
/// preferred, so the result does not depend on the size or depth of whatever display the tests inherit.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? xvfb;

    public XDisplay()
    {
        var server = Tools.Find("Xvfb");
        if (server is null)
        {
            Name = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
            return;
        }

        for (int n = 90; n < 140; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var info = new ProcessStartInfo(server) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
            {
                info.ArgumentList.Add(a);
            }

            var p = Process.Start(info);
            if (p is null)
            {
                continue;
            }

            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(20);
            }

            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                xvfb = p;
                Name = ":" + n.ToString(CultureInfo.InvariantCulture);
                return;
            }

            if (!p.HasExited)
            {
                p.Kill();
            }

            p.Dispose();
        }

        Name = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
    }

    public static bool CanBeHad =>
        Tools.Find("Xvfb") is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The DISPLAY value for processes the tests start.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (xvfb is null)
        {
            return;
        }

        if (!xvfb.HasExited)
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }

        xvfb.Dispose();
    }
}
