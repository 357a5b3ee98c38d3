using System.Diagnostics;
using System.Globalization;
using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Desktop.Shell;

/// <summary>
/// Logs the resident memory and the managed heap once a minute of wall time, so that a long autoplay run shows
/// whether the game's memory levels off.
/// </summary>
internal sealed class MemorySampler
{
    private static readonly long Interval = Stopwatch.Frequency * 60;
    private readonly long started = Stopwatch.GetTimestamp();
    private long next;

    public MemorySampler() => next = started + Interval;

    /// <summary>Called once a frame; logs only when the next minute is reached.</summary>
    public void Sample()
    {
        var now = Stopwatch.GetTimestamp();
        if (now < next)
        {
            return;
        }

        next += Interval;
        var minutes = (now - started) / Interval;
        const double MiB = 1024 * 1024;
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Memory after {minutes} min: resident {Environment.WorkingSet / MiB:F0} MB, managed heap {GC.GetTotalMemory(false) / MiB:F1} MB, {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections."));
    }
}
