namespace MergeIdle.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Game code logs through it; the program decides where lines go
/// (console, a file beside the save, a memory sink that tests read). Logging never throws.
/// </summary>
public static class Log
{
    private static readonly LogSinks Sinks = new();

    public static void AddSink(ILogSink sink) => Sinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => Sinks.Remove(sink);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Reports an exception that was caught, with its type and message; the stack trace stays out of the line.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}");
    }

    public static void Write(LogLevel level, string message) => Sinks.Write(new LogEntry(level, message, DateTime.UtcNow));
}
