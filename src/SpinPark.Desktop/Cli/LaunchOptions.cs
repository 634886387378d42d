using SpinPark.Desktop.Rendering;
using SpinPark.Game.Autoplay;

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

    /// <summary>Multisampling: auto (off on a software renderer), on or off.</summary>
    public AntiAliasingMode Msaa { get; init; }

    /// <summary>--width or --height was given; otherwise the window opens at the size it last had.</summary>
    public bool SizeGiven { get; init; }

    public string Scene { get; init; } = string.Empty;

    /// <summary>Print frame-time figures when the run ends.</summary>
    public bool Stats { get; init; }

    public const int DefaultSeeds = 20;

    /// <summary>The autoplayer plays for the player in this mode; null leaves the game to the player.</summary>
    public AutoplayMode? Autoplay { get; init; }

    /// <summary>Play every level with both autoplayer modes over <see cref="Seeds"/> seeds and print a table (headless only).</summary>
    public bool Report { get; init; }

    public int Seeds { get; init; } = DefaultSeeds;

    /// <summary>Play this many levels in a row and print one summary line (headless autoplay only).</summary>
    public int? Levels { get; init; }

    /// <summary>Threads the report's runs are spread over, each run on a world of its own; 1 plays them all on the calling thread.</summary>
    public int Jobs { get; init; } = DefaultJobs;

    /// <summary>One thread per processor, at most eight.</summary>
    public static int DefaultJobs => Math.Clamp(Environment.ProcessorCount, 1, 8);

    /// <summary>Show the debug lines on the console as well as warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Play the level files of this folder instead of the shipped ones; null plays the shipped levels.</summary>
    public string? LevelsDirectory { get; init; }

    /// <summary>Check every level file of this folder, print each problem and exit; null runs the game.</summary>
    public string? CheckLevelsDirectory { get; init; }

    /// <summary>The level to start at, 1-based as the player sees it; stored as the current level. Null keeps the stored one.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Start in the level editor instead of the game.</summary>
    public bool Editor { get; init; }

    /// <summary>The level file the editor opens; null starts a new level.</summary>
    public string? EditorFile { get; init; }
}
