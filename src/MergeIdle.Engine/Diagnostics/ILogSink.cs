namespace MergeIdle.Engine.Diagnostics;

/// <summary>A destination of log lines. Sinks may be called from any thread and must guard themselves.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
