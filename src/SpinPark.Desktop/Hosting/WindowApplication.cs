using Raylib_cs;
using SpinPark.Engine.Services;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// The game's view of the window: the host reads the focus before each frame and carries out a fullscreen
/// switch or a quit the game asked for between frames, never inside one.
/// </summary>
public sealed class WindowApplication : IApplicationHost
{
    private bool? fullscreenWanted;

    public bool IsFocused { get; private set; } = true;

    public bool IsFullscreen { get; private set; }

    public bool QuitRequested { get; private set; }

    public void SetFullscreen(bool fullscreen) => fullscreenWanted = fullscreen;

    public void Quit() => QuitRequested = true;

    /// <summary>Before a frame: the window's state in, the fullscreen switch out (through <paramref name="toggle"/>).</summary>
    public void Sync(bool windowOpen, Action toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        if (!windowOpen)
        {
            return;
        }

        IsFocused = Raylib.IsWindowFocused();
        IsFullscreen = Raylib.IsWindowFullscreen();
        if (fullscreenWanted is { } wanted && wanted != IsFullscreen)
        {
            toggle();
            IsFullscreen = Raylib.IsWindowFullscreen();
        }

        fullscreenWanted = null;
    }
}
