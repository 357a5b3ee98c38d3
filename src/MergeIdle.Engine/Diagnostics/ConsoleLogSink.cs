namespace MergeIdle.Engine.Diagnostics;

/// <summary>
/// Writes one console stream's share of the log: information to standard output, warnings and errors to standard
/// error. The two are separate sinks, so that a standard output that fails leaves the warnings on standard error.
/// </summary>
public sealed class ConsoleLogSink(ConsoleChannel stream) : ILogSink
{
    public string Name => stream == ConsoleChannel.Output ? "standard output" : "standard error";

    public void Write(in LogEntry entry)
    {
        if ((entry.Level == LogLevel.Info) != (stream == ConsoleChannel.Output))
        {
            return;
        }

        // The console's writers are synchronised, so lines from several threads never mix.
        var writer = stream == ConsoleChannel.Output ? Console.Out : Console.Error;
        writer.WriteLine($"[{LogEntry.LevelName(entry.Level)}] {entry.Message}");
    }
}
