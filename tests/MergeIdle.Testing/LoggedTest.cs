using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Testing;

/// <summary>
/// A test that reads the log: a memory sink listens from the test's construction to its disposal. The log is
/// process-wide, so such tests must not run beside tests that log.
/// </summary>
public abstract class LoggedTest : IDisposable
{
    protected readonly MemoryLogSink log = new();

    protected LoggedTest() => Log.AddSink(log);

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A test that cleans up more does so here first, then calls this.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Log.RemoveSink(log);
        }
    }
}
