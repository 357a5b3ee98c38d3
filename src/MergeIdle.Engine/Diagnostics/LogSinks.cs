namespace MergeIdle.Engine.Diagnostics;

/// <summary>
/// Where the lines of a log go. Every line goes to every sink, and no sink can stop the others or the caller: one that
/// throws is switched off with a line to the other sinks saying so, and is tried again later if it can recover. A log
/// must never be what ends the game.
/// </summary>
public sealed class LogSinks
{
    private readonly Lock gate = new();
    private GuardedSink[] sinks = [];

    public void Add(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks = [.. sinks, new GuardedSink(sink)];
        }
    }

    public void Remove(ILogSink sink)
    {
        lock (gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s.Sink, sink));
        }
    }

    public void Write(in LogEntry entry) => Write(entry, except: null);

    private void Write(in LogEntry entry, GuardedSink? except)
    {
        foreach (var sink in Volatile.Read(ref sinks))
        {
            if (ReferenceEquals(sink, except))
            {
                continue;
            }

            // A sink that fails while the notice of another goes out is switched off before its own notice is sent,
            // so the notices end once every sink has had its say.
            if (sink.Write(entry) is { } notice)
            {
                Write(notice, except: sink);
            }
        }
    }
}
