using System.Globalization;
using System.Text;
using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Services;

/// <summary>
/// The debug log file <c>spinpark.log</c> in the data directory: one line per entry with its time and
/// level, the text kept exactly (rich-text tags included). Each line is written through at once, so a
/// crash keeps it. The file is capped: past <see cref="DefaultMaxBytes"/> it starts afresh and the
/// previous one is kept as <c>spinpark.log.1</c>.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "spinpark.log";

    /// <summary>About 250 levels of play per file.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>One entry's text is cut past this, so a huge value cannot fill the file by itself.</summary>
    public const int MaxEntryChars = 16 * 1024;

    private readonly LineFile? file;
    private readonly TimeProvider clock;
    private byte[] bytes = new byte[1024];

    public FileLogSink(string directory, TimeProvider? clock = null, long maxBytes = DefaultMaxBytes, Action<string>? onFailure = null)
    {
        this.clock = clock ?? TimeProvider.System;
        FilePath = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenError = e.Message;
            return;
        }

        file = new LineFile(FilePath, CutLine.Terminate, maxBytes, onFailure);
        OpenError = file.IsOpen ? null : file.Problem;
    }

    public string FilePath { get; }

    /// <summary>Why the file could not be opened, if it could not; the host reports it on the console.</summary>
    public string? OpenError { get; }

    /// <summary>Told once when a line cannot be written (a full disk); the host shows it on the console.</summary>
    public Action<string>? OnFailure
    {
        get => file?.OnFailure;
        set
        {
            if (file is not null)
            {
                file.OnFailure = value;
            }
        }
    }

    public void Write(LogLevel level, string text)
    {
        if (file is null || !file.IsOpen)
        {
            return;
        }

        var head = clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + level.ToString() + "] ";
        var body = text.Length <= MaxEntryChars ? text : Cut(text);
        int needed = Encoding.UTF8.GetMaxByteCount(head.Length + body.Length);
        if (bytes.Length < needed)
        {
            bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        }

        int count = Encoding.UTF8.GetBytes(head, bytes);
        count += Encoding.UTF8.GetBytes(body, bytes.AsSpan(count));
        file.TryAppend(bytes.AsSpan(0, count));
    }

    public void Dispose() => file?.Dispose();

    private static string Cut(string text)
    {
        int keep = char.IsHighSurrogate(text[MaxEntryChars - 1]) ? MaxEntryChars - 1 : MaxEntryChars;
        return string.Concat(text.AsSpan(0, keep), string.Create(CultureInfo.InvariantCulture, $"… ({text.Length - keep} more characters)"));
    }
}
