/*
 * Turns the program's arguments into a LaunchOptions, or into an exit code when there is nothing
 * to run. Parse declares the options, attaches a check to those with limits of their own, and puts
 * the rules between options on the root command. The private parsers and Require helpers report
 * problems by adding errors to the parse result instead of throwing. Parse prints those errors and
 * returns UsageError; otherwise it invokes the command, whose action only fills in the options.
 * Starting the game is left to the caller.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using SpinPark.Desktop.Rendering;
using SpinPark.Engine.Logging;
using SpinPark.Game.Autoplay;

namespace SpinPark.Desktop.Cli;

/// <summary>The outcome of reading the command line: options to run with, or an exit code to leave with now.</summary>
public readonly record struct LaunchRequest(LaunchOptions? Options, int ExitCode)
{
    /// <summary>
    /// Options alone decides this; ExitCode matters only when it is null.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>Builds and reads SpinPark's command line.</summary>
public static class LaunchCommandLine
{
    /// <summary>Exit code for a command line that could not be used.</summary>
    public const int UsageError = 2;

    /// <summary>
    /// Both limits are inclusive and hold for the width and the height alike.
    /// </summary>
    private const int MaxSide = 16384;
    private const int MinSide = 64;
    private const string MainSceneName = Game.Content.Scene.MainScene.Name;

    /// <summary>
    /// Prints usage errors to error, while output receives what the library writes itself, such as
    /// the help text. The scene names serve the help, the check of --scene and its message, so they
    /// must list every scene a user may name.
    /// </summary>
    public static LaunchRequest Parse(IReadOnlyList<string> args, IReadOnlyList<string> sceneNames, string defaultScene, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(sceneNames);
        ArgumentNullException.ThrowIfNull(error);

        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Directory for settings, analytics and the log (default: $XDG_DATA_HOME/SpinPark or ~/.local/share/SpinPark).",
            HelpName = "DIR",
        };
        // Looks at the raw text, and only when there is some, so leaving the option out stays
        // valid and keeps the value null.
        dataDir.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
            {
                r.AddError("--data-dir expects a directory, got an empty text.");
            }
        });
        var seed = new Option<int>("--seed")
        {
            Description = "Seed of the game's random numbers; one seed plays the same run.",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = ParseWholeNumber,
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames (also with --headless).",
            HelpName = "N",
            CustomParser = ParseOptionalWholeNumber,
        };
        // The check needs the option itself to read a typed value. Capturing the variable works
        // because the lambda runs only during Parse, long after the assignment.
        frames.Validators.Add(r => RequireAtLeast(r, frames, 1));
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write a PNG of the last frame to PATH (F12 writes one into the data directory at any time).",
            HelpName = "PATH",
        };
        // Null means the option was not given. Case is ignored, so "shot.PNG" passes while
        // "shot.jpg" is refused.
        screenshot.Validators.Add(r =>
        {
            var path = r.GetValue(screenshot);
            if (path is not null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError($"--screenshot must name a .png file, not '{LogText.Clip(path)}'.");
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
            CustomParser = ParseWholeNumber,
        };
        width.Validators.Add(r => RequireBetween(r, width, MinSide, MaxSide));
        var height = new Option<int>("--height")
        {
            Description = "Window height in pixels.",
            HelpName = "PX",
            DefaultValueFactory = _ => LaunchOptions.DefaultHeight,
            CustomParser = ParseWholeNumber,
        };
        height.Validators.Add(r => RequireBetween(r, height, MinSide, MaxSide));
        var fullscreen = new Option<bool>("--fullscreen")
        {
            Description = "Start in fullscreen (F11 toggles it).",
        };
        var msaa = new Option<AntiAliasingMode>("--msaa")
        {
            Description = "4x multisampling: auto (off on a software renderer such as llvmpipe, on for a GPU), on or off.",
            HelpName = "auto|on|off",
            CustomParser = ParseAntiAliasing,
            DefaultValueFactory = _ => AntiAliasingMode.Auto,
        };
        var scene = new Option<string>("--scene")
        {
            Description = $"Scene to start, one of: {string.Join(", ", sceneNames)}.",
            HelpName = "NAME",
            DefaultValueFactory = _ => defaultScene,
        };
        // Scene names must match exactly, including case. The error lists the known names, and the
        // typed text is clipped before it is echoed.
        scene.Validators.Add(r =>
        {
            var name = r.GetValue(scene);
            if (name is not null && !sceneNames.Contains(name, StringComparer.Ordinal))
            {
                r.AddError($"--scene: there is no scene '{LogText.Clip(name)}'. Known scenes: {string.Join(", ", sceneNames)}.");
            }
        });
        var stats = new Option<bool>("--stats")
        {
            Description = "Print frame-time figures (median, p99) and the time to the first drawn frame when the run ends.",
        };

        // Three outcomes share this option: absent gives null (no autoplayer), bare --autoplay
        // gives exact, and a word after it goes through ParseMode. The ZeroOrOne arity is what
        // allows the bare form.
        var autoplay = new Option<AutoplayMode?>("--autoplay")
        {
            Description = "Let the autoplayer play: exact (taps when the head car lines up with a free slot, the default) or human (150-300 ms reactions, now and then a mistimed tap).",
            HelpName = "exact|human",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = ParseMode,
        };
        var report = new Option<bool>("--report")
        {
            Description = "With --headless: play every level with both autoplayer modes over --seeds seeds and print a table per level.",
        };
        var seeds = new Option<int>("--seeds")
        {
            Description = $"Seeds per level and mode for --report (default {LaunchOptions.DefaultSeeds}).",
            HelpName = "N",
            DefaultValueFactory = _ => LaunchOptions.DefaultSeeds,
            CustomParser = ParseWholeNumber,
        };
        // The upper limit bounds the run, since the seeds multiply with every level and both
        // modes.
        seeds.Validators.Add(r => RequireBetween(r, seeds, 1, 10_000));
        var levels = new Option<int?>("--levels")
        {
            Description = "With --headless --autoplay: play N levels in a row through the finish screen's buttons, then print one summary line.",
            HelpName = "N",
            CustomParser = ParseOptionalWholeNumber,
        };
        levels.Validators.Add(r => RequireAtLeast(r, levels, 1));
        var jobs = new Option<int>("--jobs")
        {
            Description = "Threads for --report, each playing its own worlds (default: the processor count, at most 8).",
            HelpName = "N",
            DefaultValueFactory = _ => LaunchOptions.DefaultJobs,
            CustomParser = ParseWholeNumber,
        };
        jobs.Validators.Add(r => RequireBetween(r, jobs, 1, 64));
        var verbose = new Option<bool>("--verbose")
        {
            Description = "Show the debug lines on the console too (by default it shows warnings and errors; the log file keeps everything).",
        };

        var levelsDir = new Option<string?>("--levels-dir")
        {
            Description = "Play the level files of DIR instead of the shipped ones.",
            HelpName = "DIR",
        };
        // Checked while parsing, so a mistyped folder ends in a usage error before anything is
        // loaded.
        levelsDir.Validators.Add(r => RequireReadableFolder(r, levelsDir));
        var checkLevels = new Option<string?>("--check-levels")
        {
            Description = "Load every level file of DIR, print each problem on one line, and exit: 1 if any file is refused, 0 otherwise.",
            HelpName = "DIR",
        };
        checkLevels.Validators.Add(r => RequireReadableFolder(r, checkLevels));
        var startLevel = new Option<int?>("--level")
        {
            Description = "Start at level N (1 is the first); stored as the current level, as the settings panel would.",
            HelpName = "N",
        };
        // Levels count from 1 here, so 0 is refused. There is no upper limit, because the number
        // of levels is not known at this point.
        startLevel.Validators.Add(r => RequireAtLeast(r, startLevel, 1));

        // Bare --editor leaves the value null, just as leaving it out does. Code that asks whether
        // the editor was requested must therefore test GetResult, not GetValue.
        var editor = new Option<string?>("--editor")
        {
            Description = "Open the level editor in the window, on FILE when given (a new level otherwise); it saves into --levels-dir, or beside FILE.",
            HelpName = "FILE",
            Arity = ArgumentArity.ZeroOrOne,
        };

        // Only options listed here are recognised; a new one must be added to this list as well as
        // read in the action below.
        var root = new RootCommand("SpinPark: tap to park on a turning platform.\nKeys: F11 fullscreen, F12 screenshot, F3 debug lines, Space/Enter tap.")
        {
            dataDir, seed, frames, screenshot, headless, width, height, fullscreen, msaa, scene, stats, autoplay, report, seeds, levels, jobs, verbose,
            levelsDir, checkLevels, startLevel, editor,
        };
        // Rules that involve more than one option. They are separate ifs, so one run can report
        // several mistakes: "--report --levels 3" is told that it needs --headless, that the two
        // cannot be combined, and what --levels needs.
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
            {
                r.AddError("--screenshot needs a window; it cannot be combined with --headless.");
            }

            bool isHeadless = r.GetValue(headless);
            bool isReport = r.GetValue(report);
            if (isReport && !isHeadless)
            {
                r.AddError("--report runs without a window; add --headless.");
            }

            // GetResult asks whether the option was given at all, which also catches a bare
            // --autoplay.
            if (isReport && (r.GetResult(autoplay) is not null || r.GetResult(levels) is not null))
            {
                r.AddError("--report plays both autoplayer modes itself; it cannot be combined with --autoplay or --levels.");
            }

            if (isReport && r.GetResult(levelsDir) is not null)
            {
                r.AddError("--report plays the shipped levels; it cannot be combined with --levels-dir.");
            }

            // Refused rather than ignored, so that nobody believes the seeds had an effect on an
            // ordinary run.
            if (r.GetResult(seeds) is not null && !isReport)
            {
                r.AddError("--seeds belongs to --report.");
            }

            if (r.GetResult(levels) is not null && (!isHeadless || r.GetResult(autoplay) is null))
            {
                r.AddError("--levels needs --headless and --autoplay.");
            }

            // Both options decide when the run stops, so only one may be given.
            if (r.GetResult(levels) is not null && r.GetResult(frames) is not null)
            {
                r.AddError("--levels ends the run itself; it cannot be combined with --frames.");
            }

            // The action replaces the scene with the editor's own, so a --scene given alongside
            // would be silently lost.
            if (r.GetResult(editor) is not null && (isHeadless || isReport || r.GetResult(autoplay) is not null || r.GetResult(scene) is not null || r.GetResult(levels) is not null))
            {
                r.AddError("--editor opens a window of its own; it cannot be combined with --headless, --report, --autoplay, --levels or --scene.");
            }

            // The comparison uses the scene that would really start, falling back to the default
            // when none is named.
            if ((isReport || r.GetResult(autoplay) is not null) && !string.Equals(r.GetValue(scene) ?? defaultScene, MainSceneName, StringComparison.Ordinal))
            {
                r.AddError($"The autoplayer plays the game's scene '{MainSceneName}' only.");
            }
        });

        // Stays null unless the action below runs. That is how Parse tells a real launch from
        // --help, where the library runs an action of its own.
        LaunchOptions? options = null;
        // Only copies values; every check has passed by now. SizeGiven tests Implicit because an
        // option with a default can have a result the user never typed, so it is true only when
        // --width or --height was written out. With --editor the scene is always the editor's, and
        // EditorFile is null when no file was named.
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
            Msaa = r.GetValue(msaa),
            SizeGiven = r.GetResult(width) is { Implicit: false } || r.GetResult(height) is { Implicit: false },
            Scene = r.GetResult(editor) is not null ? Game.Editor.EditorScenes.Name : r.GetValue(scene) ?? defaultScene,
            Editor = r.GetResult(editor) is not null,
            EditorFile = r.GetValue(editor),
            Stats = r.GetValue(stats),
            Autoplay = r.GetValue(autoplay),
            Report = r.GetValue(report),
            Seeds = r.GetValue(seeds),
            Levels = r.GetValue(levels),
            Jobs = r.GetValue(jobs),
            Verbose = r.GetValue(verbose),
            LevelsDirectory = r.GetValue(levelsDir),
            CheckLevelsDirectory = r.GetValue(checkLevels),
            StartLevel = r.GetValue(startLevel),
        });

        var result = root.Parse(args);
        // Errors are printed here, before Invoke, so the user gets one line per problem and a
        // short hint, and the action never runs on bad values.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors)
            {
                error.WriteLine(e.Message);
            }

            error.WriteLine("Try 'SpinPark.Desktop --help' for the options.");
            return new LaunchRequest(null, UsageError);
        }

        // Runs our action or the library's own, such as help. The code it returns is used only
        // when options stayed null.
        int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return options is null ? new LaunchRequest(null, code) : new LaunchRequest(options, 0);
    }

    private static AntiAliasingMode ParseAntiAliasing(ArgumentResult r)
    {
        var text = r.Tokens.Count == 0 ? string.Empty : r.Tokens[0].Value;
        // Enum.TryParse also takes numbers, and IsDefined lets through those that match a member,
        // so the int test is needed to refuse "1". Words match in any case, such as "ON".
        if (Enum.TryParse<AntiAliasingMode>(text, ignoreCase: true, out var mode) && Enum.IsDefined(mode) && !int.TryParse(text, out _))
        {
            return mode;
        }

        r.AddError($"--msaa: '{text}' is not a choice; use auto, on or off.");
        // This value never reaches a run, because the error just added makes Parse return
        // UsageError.
        return AntiAliasingMode.Auto;
    }

    private static AutoplayMode? ParseMode(ArgumentResult r)
    {
        // Bare --autoplay arrives without a token and means exact.
        if (r.Tokens.Count == 0)
        {
            return AutoplayMode.Exact;
        }

        var text = r.Tokens[0].Value;
        // The same three tests as for --msaa: a known word in any case, and no numbers.
        if (Enum.TryParse<AutoplayMode>(text, ignoreCase: true, out var mode) && Enum.IsDefined(mode) && !int.TryParse(text, out _))
        {
            return mode;
        }

        r.AddError($"--autoplay: '{LogText.Clip(text)}' is not a mode; use exact or human.");
        return null;
    }

    /// <summary>
    /// The 0 stands only where an error has already been added, so it cannot be mistaken for a
    /// typed 0.
    /// </summary>
    private static int ParseWholeNumber(ArgumentResult r) => ParseOptionalWholeNumber(r) ?? 0;

    // The parser's own message names the .NET type ('System.Nullable`1[System.Int32]'); this one says it in words.
    private static int? ParseOptionalWholeNumber(ArgumentResult r)
    {
        // The name comes from the option being parsed, so one parser serves --seed, --frames,
        // --width and the other numbers with fitting messages.
        var name = r.Parent is OptionResult o ? o.Option.Name : "The value";
        if (r.Tokens.Count == 0)
        {
            r.AddError($"{name} expects a whole number.");
            return null;
        }

        var text = r.Tokens[0].Value;
        // Only digits with an optional sign pass, whatever the machine's culture: "-5" is
        // accepted, "1,000" and "1.5" are not. Ranges are left to the validators.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        // Trying a long separates too big from not a number: 3000000000 is told about 32 bits,
        // "abc" is not. Digits beyond 64 bits get the plain wording too.
        var kind = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? "a whole number that fits in 32 bits" : "a whole number";
        r.AddError($"{name} expects {kind}, got '{LogText.Clip(text)}'.");
        return null;
    }

    /// <summary>A folder given on the command line must exist and be listable; the path is used as given.</summary>
    private static void RequireReadableFolder(OptionResult r, Option<string?> option)
    {
        var path = r.GetValue(option);
        // Nothing was given, so there is nothing to check.
        if (path is null)
        {
            return;
        }

        // Directory.Exists is also false for a path that names a file, so that gets this message
        // too.
        if (path.Length == 0 || !Directory.Exists(path))
        {
            r.AddError($"{option.Name}: there is no folder '{path}'.");
            return;
        }

        try
        {
            // A folder can exist and still refuse to be listed, so this asks for its first entry.
            // The answer is ignored, which lets an empty folder pass; only a failure to read
            // counts.
            using var entries = Directory.EnumerateFileSystemEntries(path).GetEnumerator();
            _ = entries.MoveNext();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            r.AddError($"{option.Name}: the folder '{path}' cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// For options that may be absent: a null value compares as false against min and passes
    /// without an error.
    /// </summary>
    private static void RequireAtLeast(OptionResult r, Option<int?> option, int min)
    {
        if (!TryGetValue(r, option, out var value))
        {
            return;
        }

        // The limit itself is allowed: with min 1, 1 passes and 0 is refused.
        if (value < min)
        {
            r.AddError($"{option.Name} must be {min} or more, not {value}.");
        }
    }

    /// <summary>
    /// Both ends are allowed, so a width of 64 or 16384 passes and 63 is refused with the range in
    /// the message.
    /// </summary>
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
        // GetValue throws InvalidOperationException when the text could not be converted. Catching
        // it here keeps a range check from failing on, or reporting again, an option that already
        // has an error.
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
