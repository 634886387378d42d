/*
 * Decides whether a launch may go ahead, and returns either the options to run with or an exit
 * code. Run goes from the data directory to its lock, then the screenshot path and the display,
 * and stops at the first failure with one line on the error writer. Once the lock is taken, a
 * later failure has to release it, while success hands it to the caller inside the result.
 * ScreenshotProblem tests the path by really opening the file, so it touches the disk.
 */
using SpinPark.Desktop.Cli;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Storage;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// Everything that can stop a run, checked before a window or a file is opened, each with one message:
/// the data directory (exit 2), another copy on it (exit 2), the screenshot's folder (exit 2) and the
/// display (exit 1).
/// </summary>
public static class StartupChecks
{
    public const int DataDirectoryProblem = LaunchCommandLine.UsageError;
    public const int NoDisplay = 1;

    public static StartupResult Run(LaunchOptions options, TextWriter error, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        if (options.Report)
        {
            // The report plays in memory: no data directory, no window.
            return new StartupResult(options, null, 0);
        }

        if (!DataDirectory.TryResolve(options.DataDirectory, out var directory, out var problem, environment))
        {
            error.WriteLine($"error: the data directory cannot be used: {problem}. Name a directory that can be written with --data-dir DIR.");
            return new StartupResult(null, null, DataDirectoryProblem);
        }

        var held = DataDirectoryLock.TryAcquire(directory);
        if (held.Lock is null)
        {
            error.WriteLine(held.Problem == DataDirectoryLockProblem.HeldByAnotherCopy
                ? $"error: {held.Reason}. Only one copy can use a data directory at a time; close the other one, or give this one its own with --data-dir DIR."
                : $"error: the data directory cannot be used: {held.Reason}. Name a directory that can be written with --data-dir DIR.");
            return new StartupResult(null, null, DataDirectoryProblem);
        }

        if (options.ScreenshotPath is { } shot && ScreenshotProblem(shot) is { } shotProblem)
        {
            // The failed result carries no lock, so this is the last place that can release it.
            held.Lock.Dispose();
            error.WriteLine($"error: --screenshot cannot write '{LogText.Clip(shot, 160)}': {shotProblem}.");
            return new StartupResult(null, null, DataDirectoryProblem);
        }

        if (!options.Headless && DisplayCheck.Problem(environment) is { } display)
        {
            held.Lock.Dispose();
            error.WriteLine("error: " + display);
            return new StartupResult(null, null, NoDisplay);
        }

        // The options now carry the resolved directory, so later code that reads them uses the one
        // that was locked.
        return new StartupResult(options with { DataDirectory = directory }, held.Lock, 0);
    }

    /// <summary>Why a PNG cannot be written at <paramref name="path"/>, found now rather than after the whole run.</summary>
    private static string? ScreenshotProblem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // The final full stop is trimmed because Run's message adds its own.
            return LogText.Clip(e.Message.TrimEnd('.'), 200);
        }

        if (Directory.Exists(full))
        {
            return "it is a directory";
        }

        // Must be read before the probe, which creates a missing file; afterwards a new file could
        // not be told from the user's own.
        bool existed = File.Exists(full);
        try
        {
            // For shots/a.png with no shots folder, the folder is created and stays, while the
            // empty a.png is deleted below.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // OpenOrCreate does not truncate, so an existing picture keeps its content.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LogText.Clip(e.Message.TrimEnd('.'), 200);
        }
    }
}
