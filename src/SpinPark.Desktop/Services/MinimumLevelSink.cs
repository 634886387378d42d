using SpinPark.Engine.Logging;

namespace SpinPark.Desktop.Services;

/// <summary>Passes on only entries of <paramref name="minimum"/> or above: long tool runs keep the console for what matters.</summary>
public sealed class MinimumLevelSink(ILogSink inner, LogLevel minimum) : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        if (level >= minimum)
        {
            inner.Write(level, text);
        }
    }
}
