/*
 * Carries one log line to the sinks and formats it as text, with TimeUtc printed as given.
 */
namespace MergeIdle.Engine.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimeUtc)
{
    public override string ToString() => $"{TimeUtc:yyyy-MM-dd HH:mm:ss.fff} [{LevelName(Level)}] {Message}";

    /// <summary>
    /// Info and undefined values both give INFO.
    /// </summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        LogLevel.Exception => "EXCEPTION",
        _ => "INFO",
    };
}
