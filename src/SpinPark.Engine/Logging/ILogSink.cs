namespace SpinPark.Engine.Logging;

/// <summary>Receives every line written to the engine's log, texts exactly as given.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
