using System.Globalization;
using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Services;

/// <summary>
/// The debug log file <c>spinpark.log</c> in the data directory: one line per entry with its time and
/// level, the text kept exactly (rich-text tags included). Each line is flushed, so a crash keeps it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "spinpark.log";

    private readonly StreamWriter? writer;
    private readonly TimeProvider clock;

    public FileLogSink(string directory, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        FilePath = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenError = e.Message;
        }
    }

    public string FilePath { get; }

    /// <summary>Why the file could not be opened, if it could not; the host reports it on the console.</summary>
    public string? OpenError { get; }

    public void Write(LogLevel level, string text)
    {
        if (writer is null)
        {
            return;
        }

        var time = clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        writer.WriteLine($"{time} [{level}] {text}");
    }

    public void Dispose() => writer?.Dispose();
}
