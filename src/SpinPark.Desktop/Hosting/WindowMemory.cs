using Raylib_cs;
using SpinPark.Desktop.Cli;
using SpinPark.Engine.Storage;
using SpinPark.Game.Util;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// The window's size and fullscreen switch, kept in the store between runs: a run without --width, --height
/// or --fullscreen opens the window as the last one closed.
/// </summary>
public static class WindowMemory
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";

    /// <summary>Sizes outside these bounds (a damaged store, a vanished monitor) are not restored.</summary>
    public const int Smallest = 200;
    public const int Largest = 8192;

    /// <summary>Before the first frame: the stored size now; a stored fullscreen is asked of the host, which switches once the window shows.</summary>
    public static void Restore(IKeyValueStore store, LaunchOptions options, WindowApplication application)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(application);
        if (!options.SizeGiven && TryStoredSize(store, out int width, out int height))
        {
            Raylib.SetWindowSize(width, height);
        }

        if (!options.Fullscreen && store.GetInt(GameSettings.FullscreenKey, 0) == 1)
        {
            application.SetFullscreen(true);
        }
    }

    public static void Remember(IKeyValueStore store, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(options);
        bool fullscreen = Raylib.IsWindowFullscreen();
        store.SetInt(GameSettings.FullscreenKey, fullscreen ? 1 : 0);
        if (!fullscreen && Raylib.GetScreenWidth() is var w and >= Smallest and <= Largest && Raylib.GetScreenHeight() is var h and >= Smallest and <= Largest)
        {
            store.SetInt(WidthKey, w);
            store.SetInt(HeightKey, h);
        }
    }

    public static bool TryStoredSize(IKeyValueStore store, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(store);
        width = store.GetInt(WidthKey, 0);
        height = store.GetInt(HeightKey, 0);
        return width is >= Smallest and <= Largest && height is >= Smallest and <= Largest;
    }
}
