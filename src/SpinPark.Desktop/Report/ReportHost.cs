/*
 * Runs the difficulty report from the command line: wholly in this process, as one worker's share,
 * or as a parent that starts workers. A worker plays the levels its part covers and writes
 * tab-separated rows to its output; the parent reads those rows back, merges them by level and
 * prints the table. WriteRow and TryReadRow are the two ends of that line format and must change
 * together. Levels travel as indexes, so parent and workers must load the same list in the same
 * order.
 */
using System.Diagnostics;
using System.Globalization;
using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Services;
using SpinPark.Engine.Logging;
using SpinPark.Game.Autoplay;
using SpinPark.Game.Content.Levels;
using SpinPark.Game.Content.Scene;

namespace SpinPark.Desktop.Report;

/// <summary>
/// The --report run: loads the level files, plays them (spread over worker processes of this executable when
/// asked, since one process runs one world at a time), and prints the table. Progress goes to standard error.
/// </summary>
public static class ReportHost
{
    /// <summary>
    /// First field of a worker's row line; the parent skips output lines that start with anything
    /// else.
    /// </summary>
    private const string RowTag = "report-row";

    /// <summary>
    /// Returns 0 when no errors were counted and, outside a worker, every level has a row;
    /// otherwise 1.
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(progress);
        // Both of the sink's writers are the progress stream, so log lines never mix with the
        // table or rows on the output.
        var log = new Log(new MinimumLevelSink(new ConsoleLogSink(progress, progress), LogLevel.Warning));
        var definitions = LevelLibrary.LoadDirectory(LevelFiles.DefaultDirectory, log);
        if (definitions.Count == 0)
        {
            progress.WriteLine($"error: no level could be loaded from '{LevelFiles.DefaultDirectory}'; there is nothing to report on.");
            return 1;
        }

        var names = definitions.Select(d => d.Name).ToList();
        var report = new DifficultyReport(MainSceneContent.From(definitions), names);
        // A worker prints bare rows instead of a table, and its exit code tells the parent whether
        // errors were logged.
        if (options.ReportPart is { } part)
        {
            var mine = Enumerable.Range(0, report.LevelCount).Where(part.Covers).ToList();
            foreach (var row in report.Run(options.Seeds, progress, mine))
            {
                WriteRow(output, row);
            }

            return report.Errors == 0 ? 0 : 1;
        }

        // No more workers than levels: 8 jobs for 3 levels start 3, while 1 job plays in this
        // process.
        int jobs = Math.Min(options.Jobs, report.LevelCount);
        IReadOnlyList<ReportRow> rows;
        int errors;
        if (jobs <= 1)
        {
            rows = report.Run(options.Seeds, progress);
            errors = report.Errors;
        }
        else
        {
            (rows, errors) = RunWorkers(options, jobs, names, progress);
        }

        output.Write(ReportTable.Format(rows, options.Seeds));
        if (errors > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{errors} errors were logged while playing (named above)."));
        }

        // The row count catches levels that no worker reported, such as when one ended early.
        return errors == 0 && rows.Count == report.LevelCount ? 0 : 1;
    }

    /// <summary>
    /// The Errors value counts workers with a non-zero exit code, so a worker that logged five
    /// errors adds one.
    /// </summary>
    private static (IReadOnlyList<ReportRow> Rows, int Errors) RunWorkers(LaunchOptions options, int jobs, IReadOnlyList<string> names, TextWriter progress)
    {
        // Keyed by level, so the rows come out in level order whichever worker answers first.
        var rows = new SortedDictionary<int, ReportRow>();
        var gate = new Lock();
        int failed = 0;
        var workers = new List<Process>();
        for (int k = 0; k < jobs; k++)
        {
            var info = SelfStart();
            foreach (var a in new[] { "--headless", "--report", "--seeds", options.Seeds.ToString(CultureInfo.InvariantCulture), LaunchCommandLine.ReportPartOption, new ReportPart(k, jobs).ToString() })
            {
                info.ArgumentList.Add(a);
            }

            var p = new Process { StartInfo = info };
            p.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && TryReadRow(line, names, out int level, out var mode, out var tally))
                {
                    // Output handlers run on pool threads, several workers at once; this lock
                    // guards both the rows and the progress writer.
                    lock (gate)
                    {
                        // A level's exact and human results arrive as separate lines; the first to
                        // come creates the row.
                        if (!rows.TryGetValue(level, out var row))
                        {
                            row = new ReportRow(level, names[level]);
                            rows[level] = row;
                        }

                        (mode == AutoplayMode.Exact ? row.Exact : row.Human).Add(tally.Runs, tally.Wins, tally.Stuck, tally.Seconds, tally.CarsLost);
                    }
                }
            };
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    lock (gate)
                    {
                        progress.WriteLine(line);
                    }
                }
            };
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            workers.Add(p);
        }

        foreach (var p in workers)
        {
            // Without a timeout this also waits until the redirected streams are read to their
            // end, so the rows can be read without the lock afterwards.
            p.WaitForExit();
            if (p.ExitCode != 0)
            {
                failed++;
            }

            p.Dispose();
        }

        return ([.. rows.Values], failed);
    }

    /// <summary>This executable again, as it was started (its own launcher, or the dotnet host with its assembly).</summary>
    private static ProcessStartInfo SelfStart()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the assembly path must be the first argument, ahead of the options
        // the caller appends.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Not Assembly.Location: it is empty in a single-file build (which never runs under dotnet anyway).
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(ReportHost).Assembly.GetName().Name + ".dll"));
        }

        return info;
    }

    /// <summary>
    /// Writes two lines per level, exact then human. Seconds go out as a round-trip total, not an
    /// average, so the parent can add them up without rounding.
    /// </summary>
    internal static void WriteRow(TextWriter output, ReportRow row)
    {
        foreach (var (mode, t) in new[] { (AutoplayMode.Exact, row.Exact), (AutoplayMode.Human, row.Human) })
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{RowTag}\t{row.Level}\t{DifficultyReport.Label(mode)}\t{t.Runs}\t{t.Wins}\t{t.Stuck}\t{t.TotalSeconds:R}\t{t.CarsLost}"));
        }

        output.Flush();
    }

    /// <summary>
    /// Tab-separated "report-row 2 human 20 13 1 912.5 4" gives level index 2, human mode, 20 runs,
    /// 13 wins, 1 stuck, 912.5 seconds and 4 cars lost. On false the out values mean nothing, as
    /// level may already be set.
    /// </summary>
    internal static bool TryReadRow(string line, IReadOnlyList<string> names, out int level, out AutoplayMode mode, out (int Runs, int Wins, int Stuck, double Seconds, int CarsLost) tally)
    {
        level = 0;
        mode = AutoplayMode.Exact;
        tally = default;
        var f = line.Split('\t');
        var c = CultureInfo.InvariantCulture;
        // The range check on level protects the caller's lookup in names.
        if (f.Length != 8 || f[0] != RowTag
            || !int.TryParse(f[1], c, out level) || level < 0 || level >= names.Count
            || !int.TryParse(f[3], c, out int runs) || !int.TryParse(f[4], c, out int wins) || !int.TryParse(f[5], c, out int stuck)
            || !double.TryParse(f[6], c, out double seconds) || !int.TryParse(f[7], c, out int lost))
        {
            return false;
        }

        mode = f[2] == "human" ? AutoplayMode.Human : AutoplayMode.Exact;
        tally = (runs, wins, stuck, seconds, lost);
        return true;
    }
}
