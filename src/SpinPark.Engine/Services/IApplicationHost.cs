namespace SpinPark.Engine.Services;

/// <summary>
/// What the game can ask of the program around it: whether its window has the focus, fullscreen, and to quit.
/// The desktop host implements it with its window; headless and in tests the in-memory default stands in.
/// </summary>
public interface IApplicationHost
{
    /// <summary>The window has the keyboard focus; the game pauses when this goes from true to false.</summary>
    bool IsFocused { get; }

    bool IsFullscreen { get; }

    /// <summary>Asks for fullscreen or a window; the host switches before its next frame.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>Asks the program to end after this frame; the stores are written as they change, so nothing is lost.</summary>
    void Quit();
}

/// <summary>The headless default: remembers what was asked, and lets a test take the focus away.</summary>
public sealed class InMemoryApplication : IApplicationHost
{
    public bool IsFocused { get; set; } = true;

    public bool IsFullscreen { get; private set; }

    public bool QuitRequested { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void Quit() => QuitRequested = true;
}
