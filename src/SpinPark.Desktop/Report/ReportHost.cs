using System.Globalization;
using SpinPark.Desktop.Cli;
using SpinPark.Desktop.Services;
using SpinPark.Engine.Logging;
using SpinPark.Game.Content.Levels;

namespace SpinPark.Desktop.Report;

/// <summary>
/// The --report run: loads the level files, plays them on <c>--jobs</c> threads, each run on a world of its
/// own, and prints the table. Progress goes to standard error.
/// </summary>
public static class ReportHost
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter progress)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(progress);
        var log = new Log(new MinimumLevelSink(new ConsoleLogSink(progress, progress), LogLevel.Warning));
        var definitions = LevelLibrary.LoadDirectory(LevelFiles.DefaultDirectory, log);
        if (definitions.Count == 0)
        {
            progress.WriteLine($"error: no level could be loaded from '{LevelFiles.DefaultDirectory}'; there is nothing to report on.");
            return 1;
        }

        var report = new DifficultyReport(definitions);
        var rows = report.Run(options.Seeds, options.Jobs, progress);
        output.Write(ReportTable.Format(rows, options.Seeds));
        if (report.Errors > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{report.Errors} errors were logged while playing (named above)."));
        }

        return report.Errors == 0 && rows.Count == report.LevelCount ? 0 : 1;
    }
}
