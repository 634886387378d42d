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
            if (InUse(n))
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
            while (!(File.Exists($"/tmp/.X11-unix/X{n}") && LockOwner(n) == p.Id) && !p.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(5))
            {
                Thread.Sleep(20);
            }

            // Two fixtures may try one free number at once; the display is ours only if the lock names our server.
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}") && LockOwner(n) == p.Id)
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

    /// <summary>
    /// A display whose lock names a running process is taken. A lock left by a server that was killed is not:
    /// Xvfb clears such a stale lock itself, and skipping them would use up the range after enough killed runs.
    /// </summary>
    private static bool InUse(int n)
    {
        if (!File.Exists($"/tmp/.X{n}-lock"))
        {
            return false;
        }

        if (LockOwner(n) is not { } pid)
        {
            return true;
        }

        try
        {
            using var owner = Process.GetProcessById(pid);
            return !owner.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return true;
        }
    }

    /// <summary>The process id written in a display's lock file; null when there is none to read.</summary>
    private static int? LockOwner(int n)
    {
        try
        {
            var text = File.ReadAllText($"/tmp/.X{n}-lock").Trim();
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static bool CanBeHad =>
        Tools.Find("Xvfb") is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The DISPLAY value for processes the tests start.</summary>
    public string Name { get; }

    /// <summary>Whether the display is a server of this fixture's own, rather than the session's shared one.</summary>
    public bool IsPrivate => xvfb is not null;

    public void Dispose()
    {
        if (xvfb is null)
        {
            return;
        }

        if (!xvfb.HasExited)
        {
            // Asked to stop, the server removes its lock and socket; killed outright, it leaves both behind.
            Terminate(xvfb.Id);
            if (!xvfb.WaitForExit(3000))
            {
                xvfb.Kill();
            }

            xvfb.WaitForExit();
        }

        xvfb.Dispose();
    }

    private static void Terminate(int pid)
    {
        try
        {
            using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", pid.ToString(CultureInfo.InvariantCulture) }, UseShellExecute = false });
            kill?.WaitForExit(2000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No kill tool: the caller falls back to killing the server.
        }
    }
}
