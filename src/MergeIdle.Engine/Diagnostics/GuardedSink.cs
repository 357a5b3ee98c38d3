using System.Globalization;

namespace MergeIdle.Engine.Diagnostics;

/// <summary>
/// One sink and whether it works. A sink that throws is switched off until its retry time, or for good when it has
/// no retry delay; the lines it misses meanwhile are counted. Only the changes make a notice for the other sinks:
/// the failure once, the recovery once, never each retry that fails again.
/// </summary>
internal sealed class GuardedSink(ILogSink sink)
{
    private const long On = 0;

    private readonly Lock gate = new();

    // UTC ticks before which a switched-off sink is left alone; On while it works.
    private long offUntil = On;
    private long linesLeftOut;

    public ILogSink Sink { get; } = sink;

    /// <summary>Writes the line; returns the notice for the other sinks when this sink has just failed or recovered.</summary>
    public LogEntry? Write(in LogEntry entry)
    {
        var off = Volatile.Read(ref offUntil);
        if (off == On)
        {
            return WriteWhileOn(entry);
        }

        if (entry.TimeUtc.Ticks < off)
        {
            Interlocked.Increment(ref linesLeftOut);
            return null;
        }

        return Retry(entry);
    }

    private LogEntry? WriteWhileOn(in LogEntry entry)
    {
        try
        {
            Sink.Write(entry);
            return null;
        }
#pragma warning disable CA1031 // Whatever a sink throws, the log must never be what ends a game.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            lock (gate)
            {
                var wasOn = offUntil == On;
                SwitchOff(entry.TimeUtc);
                return wasOn ? FailureNotice(exception, entry.TimeUtc) : null;
            }
        }
    }

    /// <summary>The sink first gets the recovery notice, so that its own record shows the gap, then the line.</summary>
    private LogEntry? Retry(in LogEntry entry)
    {
        lock (gate)
        {
            if (offUntil != On)
            {
                if (entry.TimeUtc.Ticks < offUntil)
                {
                    // Another thread has just tried again and failed.
                    Interlocked.Increment(ref linesLeftOut);
                    return null;
                }

                var notice = RecoveryNotice(Interlocked.Read(ref linesLeftOut), entry.TimeUtc);
                try
                {
                    Sink.Write(notice);
                    Sink.Write(entry);
                }
#pragma warning disable CA1031 // Whatever a sink throws, the log must never be what ends a game.
                catch (Exception)
#pragma warning restore CA1031
                {
                    SwitchOff(entry.TimeUtc);
                    return null;
                }

                offUntil = On;
                Interlocked.Exchange(ref linesLeftOut, 0);
                return notice;
            }
        }

        // Another thread has brought it back meanwhile.
        return WriteWhileOn(entry);
    }

    private void SwitchOff(DateTime now)
    {
        offUntil = Sink.RetryDelay is { } delay ? now.Ticks + Math.Max(delay.Ticks, 1) : long.MaxValue;
        Interlocked.Increment(ref linesLeftOut);
    }

    private LogEntry FailureNotice(Exception exception, DateTime now)
    {
        var after = Sink.RetryDelay is { } delay
            ? string.Create(CultureInfo.InvariantCulture, $"its lines are left out, and it is tried again every {delay.TotalSeconds:0.###} s")
            : "its lines are left out for the rest of this run";
        return new LogEntry(LogLevel.Warning, $"The log cannot write to {Sink.Name} ({exception.Message}); {after}.", now);
    }

    private LogEntry RecoveryNotice(long leftOut, DateTime now) => new(
        LogLevel.Info,
        string.Create(CultureInfo.InvariantCulture, $"The log writes to {Sink.Name} again; {leftOut} line(s) were left out meanwhile."),
        now);
}
