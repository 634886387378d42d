namespace SpinPark.Desktop.Cli;

/// <summary>What the command line asked for, already checked.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG written at the last frame (needs <see cref="Frames"/> or is written on close).</summary>
    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public string Scene { get; init; } = string.Empty;

    /// <summary>Print frame-time figures when the run ends.</summary>
    public bool Stats { get; init; }
}
