namespace SpinPark.Engine.Logging;

/// <summary>Keeps every line in memory, for tests and for the soak summary.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];
    private readonly Func<int> frame;

    public CapturingLogSink(Func<int>? frame = null) => this.frame = frame ?? (() => 0);

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<string> Lines => entries.Select(e => e.Text);

    public IEnumerable<string> Errors => entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    public int ErrorCount => entries.Count(e => e.Level == LogLevel.Error);

    /// <summary>Stops growing past this many lines (the oldest are dropped) so long runs stay bounded.</summary>
    public int Capacity { get; set; } = 100_000;

    public void Write(LogLevel level, string text)
    {
        if (entries.Count >= Capacity)
        {
            entries.RemoveRange(0, Capacity / 10);
        }

        entries.Add(new LogEntry(level, text, frame()));
    }

    public bool Contains(string text) => entries.Exists(e => e.Text == text);

    public int Count(string text) => entries.Count(e => e.Text == text);

    public void Clear() => entries.Clear();
}
