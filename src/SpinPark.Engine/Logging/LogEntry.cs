/*
 * Holds one log line with its level and frame, compared by value.
 */
namespace SpinPark.Engine.Logging;

public readonly record struct LogEntry(LogLevel Level, string Text, int Frame);
