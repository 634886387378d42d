namespace SpinPark.Desktop.Tests.Window;

/// <summary>
/// One display for a window test class: its own Xvfb, so classes run side by side without sharing a pointer,
/// a keyboard focus or window names. When no private server can be had and the session's display is used,
/// the classes take turns on it instead.
/// </summary>
public sealed class XDisplayFixture : IDisposable
{
    private static readonly SemaphoreSlim SharedDisplay = new(1, 1);

    private readonly XDisplay display = new();
    private readonly bool holdsSharedDisplay;

    public XDisplayFixture()
    {
        if (!display.IsPrivate)
        {
            SharedDisplay.Wait();
            holdsSharedDisplay = true;
        }
    }

    public string Name => display.Name;

    public void Dispose()
    {
        display.Dispose();
        if (holdsSharedDisplay)
        {
            SharedDisplay.Release();
        }
    }
}
