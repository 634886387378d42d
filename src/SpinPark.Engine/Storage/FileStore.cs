using System.Globalization;
using System.Text.Json;
using SpinPark.Engine.Logging;

namespace SpinPark.Engine.Storage;

/// <summary>
/// The durable store: one JSON file, read once when opened and rewritten atomically on every change
/// (temporary file, flush to disk, rename over the old file), so a crash mid-write never leaves a
/// half-written store. Entries that cannot be read are dropped one by one and the rest kept; a file that
/// cannot be read at all is moved aside, reported once, and the game goes on with defaults.
/// Opened with write-behind, the file is written on a background thread instead, so a change costs the
/// caller only a copy of the values; <see cref="Flush"/> and <see cref="Dispose"/> wait for the disk.
/// </summary>
public sealed class FileStore : MemoryStore, IDisposable
{
    public const string FileName = "settings.json";

    /// <summary>Dropped entries named one by one before the rest are only counted.</summary>
    private const int NamedDrops = 5;

    private readonly Log log;
    private readonly StoreFileWriter file;
    private readonly HashSet<(string, StoredKind)> reportedMismatches = [];
    private StoreWriteBehind? writeBehind;

    private FileStore(string path, Log log)
    {
        this.log = log;
        file = new StoreFileWriter(path);
    }

    public string FilePath => file.FilePath;

    /// <summary>The background writer while the store writes behind; null when every change writes before it returns.</summary>
    internal StoreWriteBehind? WriteBehind => writeBehind;

    /// <summary>Where a damaged file (or a copy of one with dropped entries) was kept this run, if one was.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <param name="writeBehind">Write the file on a background thread; the owner then flushes or disposes the store before the process ends.</param>
    public static FileStore Open(string directory, Log log, bool writeBehind = false)
    {
        Directory.CreateDirectory(directory);
        var store = new FileStore(Path.Combine(directory, FileName), log);
        store.Load();
        if (writeBehind)
        {
            store.writeBehind = new StoreWriteBehind(store.file);
        }

        return store;
    }

    /// <summary>Waits until every change made so far is on disk (or has failed, which is then logged).</summary>
    public void Flush()
    {
        if (writeBehind is { } writer)
        {
            writer.Flush();
            Report(writer.TakeFailure());
        }
    }

    /// <summary>Writes what is still waiting and stops the background writer; later changes are written before they return.</summary>
    public void Dispose()
    {
        if (writeBehind is { } writer)
        {
            writer.Dispose();
            writeBehind = null;
            Report(writer.TakeFailure());
        }
    }

    protected override void OnChanged()
    {
        if (writeBehind is { } writer)
        {
            writer.Hand(Values);
            Report(writer.TakeFailure());
        }
        else
        {
            Report(file.Write(Values));
        }
    }

    private void Report(string? writeFailure)
    {
        if (writeFailure is not null)
        {
            log.Error(writeFailure);
        }
    }

    protected override void OnKindMismatch(string key, StoredKind held, StoredKind asked)
    {
        if (reportedMismatches.Add((key, asked)))
        {
            log.Warning($"The stored '{LogText.Clip(key)}' holds {Article(held)} ({LogText.Clip(Values[key].ToString())}), not {Article(asked)}; it reads as the default.");
        }
    }

    private static string Article(StoredKind kind) => kind switch
    {
        StoredKind.Int => "a whole number",
        StoredKind.Float => "a float",
        _ => "a text",
    };

    private void Load()
    {
        DeleteStaleTemporaries();
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var (entries, dropped) = StoreFileFormat.Read(File.ReadAllBytes(FilePath));
            foreach (var (key, value) in entries)
            {
                Values[key] = value;
            }

            if (dropped.Count > 0)
            {
                ReportDropped(dropped);
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            var aside = KeepAside(move: true) ?? "(could not be moved)";
            log.Warning($"The stored settings in '{FilePath}' could not be read ({LogText.Clip(e.Message, 200)}). The file was kept as '{aside}' and the game goes on with default settings.");
        }
    }

    private void ReportDropped(List<string> dropped)
    {
        // The file is rewritten without them at the next change; a copy keeps what was there.
        var aside = KeepAside(move: false) ?? "(no copy could be made)";
        for (int i = 0; i < dropped.Count && i < NamedDrops; i++)
        {
            log.Warning($"The stored entry {dropped[i]} was dropped; the other settings are kept. The file as it was is kept as '{aside}'.");
        }

        if (dropped.Count > NamedDrops)
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture, $"{dropped.Count - NamedDrops} more stored entries could not be read and were dropped."));
        }
    }

    /// <summary>Moves or copies the file to a name no other kept-aside file has; null when that failed.</summary>
    private string? KeepAside(bool move)
    {
        var stamp = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= 100; n++)
        {
            var aside = n == 1 ? stamp : string.Create(CultureInfo.InvariantCulture, $"{stamp}-{n}");
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                if (move)
                {
                    File.Move(FilePath, aside, overwrite: false);
                }
                else
                {
                    File.Copy(FilePath, aside, overwrite: false);
                }

                RecoveredFrom = aside;
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    // Writes that never reached their rename: the real file is still the last good one.
    private void DeleteStaleTemporaries()
    {
        var directory = Path.GetDirectoryName(FilePath)!;
        try
        {
            foreach (var stale in Directory.EnumerateFiles(directory, FileName + ".*tmp"))
            {
                StoreFileWriter.TryDelete(stale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
