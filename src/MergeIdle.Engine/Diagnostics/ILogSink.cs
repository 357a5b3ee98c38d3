namespace MergeIdle.Engine.Diagnostics;

/// <summary>
/// A destination of log lines. Sinks may be called from any thread and must guard themselves. A sink may throw when
/// it cannot write (a full disk, a closed device): the log then switches it off and tells the other sinks.
/// </summary>
public interface ILogSink
{
    /// <summary>What the log calls this sink when it tells the others that it failed or works again.</summary>
    string Name => GetType().Name;

    /// <summary>How long after a failure the log tries this sink again; null when a failed sink stays off for the run.</summary>
    TimeSpan? RetryDelay => null;

    void Write(in LogEntry entry);
}
