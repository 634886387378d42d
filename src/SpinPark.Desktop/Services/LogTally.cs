using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Services;

/// <summary>Counts log entries by level, however long the run: the capturing sink keeps only the latest lines.</summary>
public sealed class LogTally : ILogSink
{
    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    /// <summary>The first error text, to name in a summary.</summary>
    public string? FirstError { get; private set; }

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error)
        {
            Errors++;
            FirstError ??= text;
        }
        else if (level == LogLevel.Warning)
        {
            Warnings++;
        }
    }
}
