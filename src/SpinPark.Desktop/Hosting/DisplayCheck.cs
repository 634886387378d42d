using System.Globalization;
using System.Net.Sockets;
using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY to answer before the window library is asked for a window: GLFW
/// does not survive a display that is not there (it ends the process with a segmentation fault).
/// Linux only; a Wayland session without DISPLAY is left to the window library.
/// </summary>
public static class DisplayCheck
{
    private const string Advice = "Run under a desktop session, under 'xvfb-run -a', or with --headless.";

    /// <summary>What stops a window from opening, in words for the player; null when a window can be tried.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        environment ??= Environment.GetEnvironmentVariable;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? $"no display to open a window on (DISPLAY is unset). {Advice}"
                : null;
        }

        return !Answers(display)
            ? $"no X server answers on the display '{LogText.Clip(display)}' (DISPLAY). {Advice}"
            : null;
    }

    /// <summary>
    /// Whether an X server listens on <paramref name="display"/> (a name of no known form names none). It only
    /// connects to the server's socket and hangs up: an Xlib connection opened and closed in this process
    /// before the window library starts made about one window start in seven crash inside the GL loader.
    /// </summary>
    public static bool Answers(string display)
    {
        if (!TryParse(display, out var host, out int number))
        {
            return false;
        }

        try
        {
            if (host.Length == 0 || host == "unix")
            {
                string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
                // Xvfb and Xorg listen on the file and, on Linux, on the abstract name of the same path.
                return Connects(new UnixDomainSocketEndPoint(path)) || Connects(new UnixDomainSocketEndPoint("\0" + path));
            }

            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Reads "[host]:number[.screen]"; the host may be empty, "unix", a name or an address.</summary>
    internal static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        host = display[..colon];
        if (host.StartsWith("unix/", StringComparison.Ordinal))
        {
            host = host["unix/".Length..];
        }

        var rest = display.AsSpan(colon + 1);
        int dot = rest.IndexOf('.');
        if (dot >= 0)
        {
            rest = rest[..dot];
        }

        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number is >= 0 and < 60000;
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
