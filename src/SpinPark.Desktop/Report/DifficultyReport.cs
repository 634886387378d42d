using System.Diagnostics;
using System.Globalization;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Desktop.Report;

/// <summary>
/// Plays levels headless with both autoplayer modes, one fresh world per level, mode and seed, and adds up the
/// outcomes. The runs are shared out over threads; each thread builds its own copy of the level content, and
/// the outcomes are added up in level, mode and seed order, so the table does not depend on the thread count.
/// </summary>
public sealed class DifficultyReport(IReadOnlyList<LevelDefinition> levels)
{
    /// <summary>Real seconds of play after which a run counts as stuck.</summary>
    public const double MaxRunSeconds = AutoplayRun.MaxRunSeconds;

    private static readonly AutoplayMode[] Modes = [AutoplayMode.Exact, AutoplayMode.Human];

    private int errors;

    public int LevelCount => levels.Count;

    /// <summary>Errors logged by all runs so far.</summary>
    public int Errors => Volatile.Read(ref errors);

    /// <summary>Plays every level over seeds 1 to <paramref name="seeds"/> on up to <paramref name="threads"/> threads; one progress line per level and mode.</summary>
    public IReadOnlyList<ReportRow> Run(int seeds, int threads, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        ArgumentOutOfRangeException.ThrowIfLessThan(seeds, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        int groups = LevelCount * Modes.Length;
        var outcomes = new LevelOutcome[groups * seeds];
        var left = new int[groups];
        Array.Fill(left, seeds);
        var gate = new Lock();
        var clock = Stopwatch.StartNew();
        int next = -1;

        void Work()
        {
            var content = MainSceneContent.From(levels);
            int run;
            while ((run = Interlocked.Increment(ref next)) < outcomes.Length)
            {
                int group = run / seeds;
                int level = group / Modes.Length;
                var mode = Modes[group % Modes.Length];
                outcomes[run] = PlayOnce(content, level, mode, (run % seeds) + 1, progress, gate);
                if (Interlocked.Decrement(ref left[group]) == 0)
                {
                    int wins = 0;
                    foreach (var o in outcomes.AsSpan(group * seeds, seeds))
                    {
                        wins += o.Won ? 1 : 0;
                    }

                    lock (gate)
                    {
                        progress.WriteLine(string.Create(
                            CultureInfo.InvariantCulture,
                            $"report: level {level + 1}/{LevelCount} '{levels[level].Name}' {Label(mode)}: {wins}/{seeds} won ({clock.Elapsed.TotalSeconds:0} s)"));
                    }
                }
            }
        }

        int count = Math.Min(threads, outcomes.Length);
        var workers = new Thread[count - 1];
        for (int i = 0; i < workers.Length; i++)
        {
            workers[i] = new Thread(Work) { IsBackground = true, Name = "report " + (i + 1).ToString(CultureInfo.InvariantCulture) };
            workers[i].Start();
        }

        Work();
        foreach (var worker in workers)
        {
            worker.Join();
        }

        var rows = new List<ReportRow>(LevelCount);
        for (int level = 0; level < LevelCount; level++)
        {
            var row = new ReportRow(level, levels[level].Name);
            for (int m = 0; m < Modes.Length; m++)
            {
                var tally = Modes[m] == AutoplayMode.Exact ? row.Exact : row.Human;
                foreach (var outcome in outcomes.AsSpan(((level * Modes.Length) + m) * seeds, seeds))
                {
                    tally.Add(outcome);
                }
            }

            rows.Add(row);
        }

        return rows;
    }

    public static string Label(AutoplayMode mode) => mode == AutoplayMode.Exact ? "exact" : "human";

    /// <summary>One level played on a world of this thread; errors it logs are named on <paramref name="progress"/>.</summary>
    private LevelOutcome PlayOnce(MainSceneContent content, int level, AutoplayMode mode, int seed, TextWriter progress, Lock gate)
    {
        var outcome = AutoplayRun.Play(content, level, mode, seed, out var logged) ?? new LevelOutcome(level, Won: false, TimedOut: true, MaxRunSeconds, 0);
        if (logged.Count > 0)
        {
            Interlocked.Add(ref errors, logged.Count);
            lock (gate)
            {
                progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"report: level {level + 1} {Label(mode)} seed {seed}: {logged.Count} errors logged, the first: {logged[0]}"));
            }
        }

        return outcome;
    }
}
