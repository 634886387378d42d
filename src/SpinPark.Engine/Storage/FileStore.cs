using System.Globalization;
using System.Text.Json;
using SpinPark.Engine.Logging;

namespace SpinPark.Engine.Storage;

/// <summary>
/// The durable store: one JSON file, read once when opened and rewritten atomically on every change
/// (temporary file, flush to disk, rename over the old file), so a crash mid-write never leaves a
/// half-written store. A damaged file is moved aside, reported once, and the game goes on with defaults.
/// </summary>
public sealed class FileStore : MemoryStore
{
    public const string FileName = "settings.json";
    private const int FormatVersion = 1;

    private readonly Log log;
    private bool reportedWriteFailure;

    private FileStore(string path, Log log)
    {
        FilePath = path;
        this.log = log;
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved this run, if one was.</summary>
    public string? RecoveredFrom { get; private set; }

    public static FileStore Open(string directory, Log log)
    {
        Directory.CreateDirectory(directory);
        var store = new FileStore(Path.Combine(directory, FileName), log);
        store.Load();
        return store;
    }

    protected override void OnChanged() => Save();

    private void Load()
    {
        var tmp = FilePath + ".tmp";
        if (File.Exists(tmp))
        {
            // A write that never reached its rename: the real file is still the last good one.
            TryDelete(tmp);
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            foreach (var (key, value) in Parse(bytes))
            {
                Values[key] = value;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Values.Clear();
            var aside = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            try
            {
                File.Move(FilePath, aside, overwrite: true);
                RecoveredFrom = aside;
            }
            catch (IOException)
            {
                aside = "(could not be moved)";
            }
            catch (UnauthorizedAccessException)
            {
                aside = "(could not be moved)";
            }

            log.Warning($"The stored settings in '{FilePath}' could not be read ({e.Message}). The file was kept as '{aside}' and the game goes on with default settings.");
        }
    }

    private static List<(string Key, StoredValue Value)> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected an object with a \"values\" object");
        }

        var result = new List<(string, StoredValue)>();
        foreach (var entry in values.EnumerateObject())
        {
            var v = entry.Value;
            if (v.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"entry \"{entry.Name}\" is not an object");
            }

            if (v.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int iv))
            {
                result.Add((entry.Name, StoredValue.Of(iv)));
            }
            else if (v.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out float fv))
            {
                result.Add((entry.Name, StoredValue.Of(fv)));
            }
            else if (v.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
            {
                result.Add((entry.Name, StoredValue.Of(s.GetString() ?? string.Empty)));
            }
            else
            {
                throw new FormatException($"entry \"{entry.Name}\" holds no int, float or string");
            }
        }

        return result;
    }

    private void Save()
    {
        var tmp = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("format", FormatVersion);
                    writer.WriteStartObject("values");
                    foreach (var (key, value) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
                    {
                        writer.WriteStartObject(key);
                        switch (value.Kind)
                        {
                            case StoredKind.Int: writer.WriteNumber("int", value.Int); break;
                            case StoredKind.Float: writer.WriteNumber("float", value.Float); break;
                            default: writer.WriteString("string", value.Text); break;
                        }

                        writer.WriteEndObject();
                    }

                    writer.WriteEndObject();
                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(tmp, FilePath, overwrite: true);
            reportedWriteFailure = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory for this run; say so once rather than every frame.
            if (!reportedWriteFailure)
            {
                reportedWriteFailure = true;
                log.Error($"The stored settings could not be written to '{FilePath}' ({e.Message}); changes are kept in memory for this run.");
            }

            TryDelete(tmp);
        }
    }

    private static void TryDelete(string path)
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
