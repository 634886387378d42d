using System.Globalization;
using SpinPark.Engine.Logging;

namespace SpinPark.Engine.Storage;

/// <summary>
/// Replaces the store file atomically: a temporary file, flushed to disk, renamed over the old one, so a
/// crash mid-write never leaves a half-written store. A run of failed writes gives one message, at its start.
/// </summary>
internal sealed class StoreFileWriter
{
    private readonly string tempPath;
    private bool failing;

    public StoreFileWriter(string path)
    {
        FilePath = path;
        // Unique per process and per store, so two writers can never share one half-written file.
        tempPath = string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}.tmp");
    }

    public string FilePath { get; }

    /// <summary>Writes the values; returns the message to log when this write starts a run of failures, else null.</summary>
    public string? Write(IEnumerable<KeyValuePair<string, StoredValue>> values)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                StoreFileFormat.Write(stream, values);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, FilePath, overwrite: true);
            failing = false;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);
            return Failed(e);
        }
    }

    /// <summary>The message for a write that failed in a way not foreseen, by the same rule as <see cref="Write"/>.</summary>
    public string? Failed(Exception e)
    {
        if (failing)
        {
            return null;
        }

        // The values stay in memory for this run; say so once rather than every frame.
        failing = true;
        return $"The stored settings could not be written to '{FilePath}' ({LogText.Clip(e.Message, 200)}); changes are kept in memory for this run.";
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
