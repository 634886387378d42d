using System.Diagnostics;
using System.Globalization;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Desktop.Report;

/// <summary>
/// Plays levels headless with both autoplayer modes, one fresh world per level, mode and seed, and adds up the
/// outcomes. Runs go one after the other on the calling thread: the game's static state allows one world at a time.
/// </summary>
public sealed class DifficultyReport(MainSceneContent content, IReadOnlyList<string> levelNames)
{
    /// <summary>Real seconds of play after which a run counts as stuck.</summary>
    public const double MaxRunSeconds = 300;

    private static readonly AutoplayMode[] Modes = [AutoplayMode.Exact, AutoplayMode.Human];

    public int LevelCount => content.LevelTemplates.Count;

    /// <summary>Plays the given levels (all when null) over seeds 1 to <paramref name="seeds"/>; one progress line per level and mode.</summary>
    public IReadOnlyList<ReportRow> Run(int seeds, TextWriter progress, IReadOnlyCollection<int>? onlyLevels = null)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var rows = new List<ReportRow>();
        var clock = Stopwatch.StartNew();
        for (int level = 0; level < LevelCount; level++)
        {
            if (onlyLevels is not null && !onlyLevels.Contains(level))
            {
                continue;
            }

            var row = new ReportRow(level, NameOf(level));
            foreach (var mode in Modes)
            {
                var tally = mode == AutoplayMode.Exact ? row.Exact : row.Human;
                for (int seed = 1; seed <= seeds; seed++)
                {
                    tally.Add(PlayOnce(level, mode, seed, progress));
                }

                progress.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"report: level {level + 1}/{LevelCount} '{row.Name}' {Label(mode)}: {tally.Wins}/{tally.Runs} won ({clock.Elapsed.TotalSeconds:0} s)"));
            }

            rows.Add(row);
        }

        return rows;
    }

    /// <summary>Errors logged by all runs so far.</summary>
    public int Errors { get; private set; }

    /// <summary>One level played from the start screen to the finish screen; errors it logs are named on <paramref name="progress"/>.</summary>
    public LevelOutcome PlayOnce(int level, AutoplayMode mode, int seed, TextWriter? progress = null)
    {
        var settings = new AutoplaySettings
        {
            Mode = mode,
            Seed = seed,
            PressFinishButtons = false,
            StartDelay = 0.2,
            MaxLevelSeconds = MaxRunSeconds,
        };
        using var session = AutoplaySession.Start(content, settings, worldSeed: seed, storedLevel: level);
        int frames = (int)((MaxRunSeconds + 10) / AutoplaySession.FrameStep);
        var outcome = session.PlayLevel(frames) ?? new LevelOutcome(level, Won: false, TimedOut: true, MaxRunSeconds, 0);
        var errors = session.World.Services.Capture.Errors.ToList();
        if (errors.Count > 0)
        {
            Errors += errors.Count;
            progress?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"report: level {level + 1} {Label(mode)} seed {seed}: {errors.Count} errors logged, the first: {errors[0]}"));
        }

        return outcome;
    }

    public static string Label(AutoplayMode mode) => mode == AutoplayMode.Exact ? "exact" : "human";

    private string NameOf(int level) => level < levelNames.Count ? levelNames[level] : $"level {level + 1}";
}
