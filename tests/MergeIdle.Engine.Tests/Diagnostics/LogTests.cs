/*
 * Registers a broken sink and a working one with the static Log, logs twice and checks what the
 * working one received.
 */
using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Engine.Tests.Diagnostics;

/// <summary>The process-wide log itself, with a sink that fails: logging goes on and never throws at the caller.</summary>
[Collection("Log")]
public sealed class LogTests
{
    [Fact]
    public void Logging_through_a_sink_that_throws_never_throws_at_the_caller()
    {
        var broken = new FlakySink("a broken sink") { Broken = true };
        var memory = new MemoryLogSink();
        Log.AddSink(broken);
        Log.AddSink(memory);
        try
        {
            Log.Info("first");
            Log.Error("second");

            Assert.Equal(["first"], memory.Messages(LogLevel.Info));
            Assert.Equal(["second"], memory.Messages(LogLevel.Error));
            // Only warnings about this sink are counted, so the second message must not bring
            // another.
            Assert.Single(memory.Messages(LogLevel.Warning), m => m.StartsWith("The log cannot write to a broken sink", StringComparison.Ordinal));
        }
        finally
        {
            // Log outlives the test, so the sinks are removed even when an assertion fails;
            // otherwise later logging would still reach them.
            Log.RemoveSink(broken);
            Log.RemoveSink(memory);
        }
    }
}
