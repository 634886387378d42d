namespace SpinPark.Desktop.Tests.Window;

/// <summary>
/// A test that needs an X display: its own Xvfb when Xvfb is installed, otherwise the session's DISPLAY.
/// Skipped, with the reason, only when neither can be had, or when it needs xdotool and that is missing.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    private bool needsXdotool;

    public WindowFactAttribute()
    {
        if (!XDisplay.CanBeHad)
        {
            Skip = "No X display can be had: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb, or run under 'xvfb-run -a').";
        }
    }

    public bool NeedsXdotool
    {
        get => needsXdotool;
        set
        {
            needsXdotool = value;
            if (value && Skip is null && Tools.Find("xdotool") is null)
            {
                Skip = "xdotool is not installed (apt-get install xdotool): real input cannot be sent to the window.";
            }
        }
    }
}
