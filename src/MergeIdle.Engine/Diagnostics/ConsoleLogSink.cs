namespace MergeIdle.Engine.Diagnostics;

/// <summary>Writes warnings and errors to standard error, everything else to standard output.</summary>
public sealed class ConsoleLogSink(LogLevel minimumLevel = LogLevel.Info) : ILogSink
{
    private readonly Lock gate = new();

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimumLevel)
        {
            return;
        }

        var line = $"[{LogEntry.LevelName(entry.Level)}] {entry.Message}";
        lock (gate)
        {
            if (entry.Level == LogLevel.Info)
            {
                Console.Out.WriteLine(line);
            }
            else
            {
                Console.Error.WriteLine(line);
            }
        }
    }
}
