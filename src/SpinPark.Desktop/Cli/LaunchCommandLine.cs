using System.CommandLine;
using System.CommandLine.Parsing;

namespace SpinPark.Desktop.Cli;

/// <summary>The outcome of reading the command line: options to run with, or an exit code to leave with now.</summary>
public readonly record struct LaunchRequest(LaunchOptions? Options, int ExitCode)
{
    public bool ShouldRun => Options is not null;
}

/// <summary>Builds and reads SpinPark's command line.</summary>
public static class LaunchCommandLine
{
    /// <summary>Exit code for a command line that could not be used.</summary>
    public const int UsageError = 2;

    private const int MaxSide = 16384;
    private const int MinSide = 64;

    public static LaunchRequest Parse(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames, string defaultScene, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(sceneNames);
        ArgumentNullException.ThrowIfNull(error);

        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Directory for settings, analytics and the log (default: $XDG_DATA_HOME/SpinPark or ~/.local/share/SpinPark).",
            HelpName = "DIR",
        };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the game's random numbers; one seed plays the same run.",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames (also with --headless).",
            HelpName = "N",
        };
        frames.Validators.Add(r => RequireAtLeast(r, frames, 1));
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write a PNG of the last frame to PATH (F12 writes one into the data directory at any time).",
            HelpName = "PATH",
        };
        screenshot.Validators.Add(r =>
        {
            var path = r.GetValue(screenshot);
            if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError($"--screenshot must name a .png file, not '{path}'.");
            }
        });
        var headless = new Option<bool>("--headless")
        {
            Description = "No window, no sound: fixed 1/60 s steps as fast as possible, for soak runs.",
        };
        var width = new Option<int>("--width")
        {
            Description = "Window width in pixels.",
            HelpName = "PX",
            DefaultValueFactory = _ => LaunchOptions.DefaultWidth,
        };
        width.Validators.Add(r => RequireBetween(r, width, MinSide, MaxSide));
        var height = new Option<int>("--height")
        {
            Description = "Window height in pixels.",
            HelpName = "PX",
            DefaultValueFactory = _ => LaunchOptions.DefaultHeight,
        };
        height.Validators.Add(r => RequireBetween(r, height, MinSide, MaxSide));
        var fullscreen = new Option<bool>("--fullscreen")
        {
            Description = "Start in fullscreen (F11 toggles it).",
        };
        var scene = new Option<string>("--scene")
        {
            Description = $"Scene to start, one of: {string.Join(", ", sceneNames)}.",
            HelpName = "NAME",
            DefaultValueFactory = _ => defaultScene,
        };
        scene.Validators.Add(r =>
        {
            var name = r.GetValue(scene);
            if (name is not null && !sceneNames.Contains(name, StringComparer.Ordinal))
            {
                r.AddError($"--scene: there is no scene '{name}'. Known scenes: {string.Join(", ", sceneNames)}.");
            }
        });
        var stats = new Option<bool>("--stats")
        {
            Description = "Print frame-time figures (median, p99) and the time to the first drawn frame when the run ends.",
        };

        var root = new RootCommand("SpinPark: tap to park on a turning platform.\nKeys: F11 fullscreen, F12 screenshot, F3 debug lines, Space/Enter tap.")
        {
            dataDir, seed, frames, screenshot, headless, width, height, fullscreen, scene, stats,
        };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
            {
                r.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            }
        });

        LaunchOptions? options = null;
        root.SetAction(r => options = new LaunchOptions
        {
            DataDirectory = r.GetValue(dataDir),
            Seed = r.GetValue(seed),
            Frames = r.GetValue(frames),
            ScreenshotPath = r.GetValue(screenshot),
            Headless = r.GetValue(headless),
            Width = r.GetValue(width),
            Height = r.GetValue(height),
            Fullscreen = r.GetValue(fullscreen),
            Scene = r.GetValue(scene) ?? defaultScene,
            Stats = r.GetValue(stats),
        });

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors)
            {
                error.WriteLine(e.Message);
            }

            error.WriteLine("Try 'SpinPark.Desktop --help' for the options.");
            return new LaunchRequest(null, UsageError);
        }

        int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return options is null ? new LaunchRequest(null, code) : new LaunchRequest(options, 0);
    }

    private static void RequireAtLeast(OptionResult r, Option<int?> option, int min)
    {
        if (!TryGetValue(r, option, out var value))
        {
            return;
        }

        if (value < min)
        {
            r.AddError($"{option.Name} must be {min} or more, not {value}.");
        }
    }

    private static void RequireBetween(OptionResult r, Option<int> option, int min, int max)
    {
        if (!TryGetValue(r, option, out var value))
        {
            return;
        }

        if (value < min || value > max)
        {
            r.AddError($"{option.Name} must be between {min} and {max}, not {value}.");
        }
    }

    /// <summary>The option's value; false when the text did not convert (the parser reports that error itself).</summary>
    private static bool TryGetValue<T>(OptionResult r, Option<T> option, out T? value)
    {
        try
        {
            value = r.GetValue(option);
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default;
            return false;
        }
    }
}
