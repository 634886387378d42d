using System.Globalization;
using System.Text;
using System.Text.Json;
using SpinPark.Engine.Logging;
using SpinPark.Engine.Services;

namespace SpinPark.Desktop.Services;

/// <summary>
/// The analytics client: one JSON object per line in <c>analytics.jsonl</c>, written through at every
/// report so a crash loses nothing already reported. A report that cannot be written (a full disk) is
/// left out whole and said once; a line cut off by a crash is dropped when the file is next opened.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly TimeProvider clock;
    private readonly Log? log;
    private readonly LineFile? file;
    private readonly ArrayBufferWriterPool buffer = new();

    /// <param name="open">Opens the file; tests pass a stream of their own (a full disk, say).</param>
    public JsonLinesAnalytics(string directory, TimeProvider? clock = null, Log? log = null, Func<string, Stream>? open = null)
    {
        this.clock = clock ?? TimeProvider.System;
        this.log = log;
        FilePath = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportFailure(e.Message);
            return;
        }

        file = new LineFile(FilePath, CutLine.Drop, onFailure: ReportFailure, open: open);
        if (file.RepairedCutLine)
        {
            log?.Warning($"The last line of '{FilePath}' was cut off (a crash or a full disk) and was dropped; the reports before it are kept.");
        }
    }

    public string FilePath { get; }

    public void LevelStarted(int level, IReadOnlyDictionary<string, object> extra) => Write("level_started", level, extra);

    public void LevelCompleted(int level, IReadOnlyDictionary<string, object> extra) => Write("level_completed", level, extra);

    public void LevelFailed(int level, IReadOnlyDictionary<string, object> extra) => Write("level_failed", level, extra);

    /// <summary>One report as its JSON line (without the line break).</summary>
    public static string FormatLine(DateTimeOffset time, string eventName, int level, IReadOnlyDictionary<string, object>? extra)
    {
        var writer = new ArrayBufferWriterPool();
        WriteLine(writer.Writer, time, eventName, level, extra);
        return Encoding.UTF8.GetString(writer.Written);
    }

    public void Dispose() => file?.Dispose();

    private static void WriteLine(Utf8JsonWriter json, DateTimeOffset time, string eventName, int level, IReadOnlyDictionary<string, object>? extra)
    {
        json.WriteStartObject();
        json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        json.WriteString("event", eventName);
        json.WriteNumber("level", level);
        json.WriteStartObject("extra");
        if (extra is not null)
        {
            foreach (var (key, value) in extra)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
        }

        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case int or long or short or byte:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case decimal m:
                json.WriteNumberValue(m);
                break;
            default:
                // Anything else (including NaN) goes as its invariant text rather than failing the report.
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private void Write(string eventName, int level, IReadOnlyDictionary<string, object> extra)
    {
        if (file is null)
        {
            return;
        }

        buffer.Reset();
        WriteLine(buffer.Writer, clock.GetUtcNow(), eventName, level, extra);
        file.TryAppend(buffer.Written);
    }

    // Once per run: the line file says each failure only once, and the directory fails before it is made.
    private void ReportFailure(string reason) => log?.Error($"Analytics cannot be written to '{FilePath}': {reason}");

    /// <summary>A reusable buffer and JSON writer, so a report allocates little.</summary>
    private sealed class ArrayBufferWriterPool
    {
        private readonly System.Buffers.ArrayBufferWriter<byte> bytes = new(256);

        public ArrayBufferWriterPool() => Writer = new Utf8JsonWriter(bytes);

        public Utf8JsonWriter Writer { get; }

        public ReadOnlySpan<byte> Written => bytes.WrittenSpan;

        public void Reset()
        {
            bytes.ResetWrittenCount();
            Writer.Reset(bytes);
        }
    }
}
