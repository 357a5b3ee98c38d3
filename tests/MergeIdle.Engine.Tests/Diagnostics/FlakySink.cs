using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Engine.Tests.Diagnostics;

/// <summary>A sink that throws while it is broken and keeps what it was given while it works.</summary>
internal sealed class FlakySink(string name, TimeSpan? retryDelay = null, Func<Exception>? failure = null) : ILogSink
{
    private readonly MemoryLogSink written = new();

    public bool Broken { get; set; }

    /// <summary>How many lines the sink was handed, written or not.</summary>
    public int Attempts { get; private set; }

    public string Name => name;

    public TimeSpan? RetryDelay => retryDelay;

    public IReadOnlyList<LogEntry> Written => written.Entries;

    public void Write(in LogEntry entry)
    {
        Attempts++;
        if (Broken)
        {
            throw failure?.Invoke() ?? new IOException("No space left on device");
        }

        written.Write(entry);
    }
}
