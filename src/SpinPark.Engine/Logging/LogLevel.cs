/*
 * Severity handed to the sinks with a line; Log filters nothing by it.
 */
namespace SpinPark.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
