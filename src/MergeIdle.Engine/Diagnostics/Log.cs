namespace MergeIdle.Engine.Diagnostics;

/// <summary>
/// The process-wide log. Game code logs through it; the program decides where lines go
/// (console, a file beside the save, a memory sink that tests read).
/// </summary>
public static class Log
{
    private static readonly Lock SinkLock = new();
    private static ILogSink[] sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (SinkLock)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        foreach (var sink in Volatile.Read(ref sinks))
        {
            sink.Write(entry);
        }
    }
}
