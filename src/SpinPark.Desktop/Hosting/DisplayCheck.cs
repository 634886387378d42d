using System.Runtime.InteropServices;
using System.Text;
using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY to answer before the window library is asked for a window: GLFW
/// does not survive a display that is not there (it ends the process with a segmentation fault).
/// Linux only; a Wayland session without DISPLAY is left to the window library.
/// </summary>
public static unsafe class DisplayCheck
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

        return Answers(display) == false
            ? $"no X server answers on the display '{LogText.Clip(display)}' (DISPLAY). {Advice}"
            : null;
    }

    /// <summary>Whether an X server answers on <paramref name="display"/>; null when libX11 is not there to ask.</summary>
    public static bool? Answers(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
        {
            return null;
        }

        var open = (delegate* unmanaged[Cdecl]<byte*, nint>)openExport;
        var close = (delegate* unmanaged[Cdecl]<nint, int>)closeExport;
        var name = Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* p = name)
        {
            connection = open(p);
        }

        if (connection == 0)
        {
            return false;
        }

        _ = close(connection);
        return true;
    }
}
