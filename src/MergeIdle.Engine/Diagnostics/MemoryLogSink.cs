/*
 * Collects log entries in arrival order under one lock, and answers queries from copies of the
 * list.
 */
namespace MergeIdle.Engine.Diagnostics;

/// <summary>Keeps every line in memory so tests can check the exact messages that were logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock gate = new();
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                // Copied inside the lock, so callers can enumerate the result while other threads
                // write or clear.
                return [.. entries];
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }

    public int Count(LogLevel level, string message) =>
        Entries.Count(e => e.Level == level && e.Message == message);

    /// <summary>
    /// The filter runs lazily, but over the copy taken at the call, so later entries never appear.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
