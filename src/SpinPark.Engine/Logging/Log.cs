namespace SpinPark.Engine.Logging;

/// <summary>
/// The engine's debug and error log. Texts pass through untouched (rich-text tags included);
/// each sink decides how to show them.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public Log(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public IReadOnlyList<ILogSink> Sinks => sinks;

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs an exception thrown by a callback, naming where it came from.</summary>
    public void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"{exception.GetType().Name} in {where}: {exception.Message}\n{exception.StackTrace}");

    public void Write(LogLevel level, string text)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            try
            {
                sinks[i].Write(level, text);
            }
            catch (IOException)
            {
                // A sink that cannot write (full disk, closed console) must not take the game down.
            }
        }
    }
}
