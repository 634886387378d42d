using System.Runtime.InteropServices;
using Raylib_cs;

namespace SpinPark.Desktop.Rendering;

/// <summary>Whether the window draws with 4x multisampling: chosen from the renderer, or forced.</summary>
public enum AntiAliasingMode
{
    /// <summary>On for a GPU, off for a software rasteriser, where it doubles the cost of every pixel.</summary>
    Auto,
    On,
    Off,
}

/// <summary>What the window got, and why, for the log and the --stats line.</summary>
public readonly record struct AntiAliasingChoice(bool Multisampled, string Renderer, string Reason)
{
    public override string ToString() => $"msaa {(Multisampled ? "on" : "off")} ({Reason}; renderer {Renderer})";
}

/// <summary>
/// Opens the window with or without multisampling. Raylib takes MSAA only as a window-creation flag, and
/// which renderer a context gets is known only once one exists; so in auto mode the window is opened
/// without it and asked for its renderer. A software renderer keeps that window. A GPU gets the window
/// made again with MSAA: a few milliseconds, and a brief blink at start. (A hidden first window would
/// hide the blink, but it is found by name before it is shown, so input sent to it at once is lost.)
/// </summary>
public static class AntiAliasing
{
    private const uint GlRenderer = 0x1F01;
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swiftshader", "software rasterizer"];

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareRenderers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));

    /// <summary>The choice for a mode and a renderer name (null: it could not be asked, so a GPU is assumed).</summary>
    public static AntiAliasingChoice Decide(AntiAliasingMode mode, string? renderer)
    {
        string name = string.IsNullOrWhiteSpace(renderer) ? "unknown" : renderer.Trim();
        return mode switch
        {
            AntiAliasingMode.On => new AntiAliasingChoice(true, name, "asked for with --msaa on"),
            AntiAliasingMode.Off => new AntiAliasingChoice(false, name, "turned off with --msaa off"),
            _ when IsSoftware(renderer) => new AntiAliasingChoice(false, name, "software renderer"),
            _ => new AntiAliasingChoice(true, name, "GPU renderer"),
        };
    }

    /// <summary>Opens the window with <paramref name="flags"/> plus MSAA as chosen; check <see cref="Raylib.IsWindowReady"/> after.</summary>
    public static AntiAliasingChoice OpenWindow(int width, int height, string title, ConfigFlags flags, AntiAliasingMode mode)
    {
        if (mode != AntiAliasingMode.Auto)
        {
            Raylib.SetConfigFlags(flags | (mode == AntiAliasingMode.On ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(width, height, title);
            return Decide(mode, Raylib.IsWindowReady() ? QueryRenderer() : null);
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            return Decide(mode, null);
        }

        var choice = Decide(mode, QueryRenderer());
        if (!choice.Multisampled)
        {
            return choice;
        }

        Raylib.CloseWindow();
        Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        return choice;
    }

    /// <summary>GL_RENDERER of the current context, or null where the GL library or the call is not there.</summary>
    public static string? QueryRenderer()
    {
        foreach (var library in GlLibraries())
        {
            if (!NativeLibrary.TryLoad(library, out var handle))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(handle, "glGetString", out var export))
            {
                unsafe
                {
                    var glGetString = (delegate* unmanaged<uint, nint>)export;
                    return Marshal.PtrToStringUTF8(glGetString(GlRenderer));
                }
            }
        }

        return null;
    }

    private static string[] GlLibraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
