using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Game.Platform;

/// <summary>
/// Appends every record as one JSON line to "analytics.jsonl" in the data folder. The game thread only copies the
/// record into a reused slot of a bounded queue; it never wakes the writer, which costs more than the whole record.
/// A background thread looks at the queue every <see cref="WriteInterval"/> (at once when it is half full or when
/// asked to flush), writes the lines, moves the file aside before it passes <see cref="RotationBytes"/> (keeping
/// <see cref="KeptOldFiles"/> old files) and hands each batch to the operating system. A write that fails is logged
/// once, its records are dropped and the game goes on; the next batch tries again, and the log says when writing
/// works once more.
/// </summary>
public sealed class AnalyticsFileRecorder : IAnalyticsRecorder, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultRotationBytes = 4L * 1024 * 1024;
    public const int KeptOldFiles = 2;

    /// <summary>Records waiting beyond this many are dropped: the writer is stuck, and the game must not wait for it.</summary>
    public const int QueueCapacity = 4096;

    /// <summary>How long a record may wait for the writer at most, unless the program flushes sooner.</summary>
    public static readonly TimeSpan WriteInterval = TimeSpan.FromMilliseconds(100);

    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    private readonly Queue<AnalyticsRecord> queue = new(QueueCapacity);
    private readonly Stack<AnalyticsRecord> free = new();
    private readonly RotatingFile file;
    private readonly AnalyticsLineWriter lines;
    private readonly Thread writer;
    private long recordedCount;
    private long writtenCount;
    private bool stopping;
    private bool failing;
    private bool overflowReported;

    public AnalyticsFileRecorder(string folder, long rotationBytes = DefaultRotationBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(rotationBytes, 1024);
        RotationBytes = rotationBytes;
        LaunchId = Guid.NewGuid().ToString("N");
        file = new RotatingFile(Path.Combine(folder, FileName), rotationBytes, KeptOldFiles);
        lines = new AnalyticsLineWriter(LaunchId);
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics file writer" };
        writer.Start();
    }

    public string FilePath => file.Path;

    /// <summary>Marks every record of this launch, so that the lines of one run can be told from the next.</summary>
    public string LaunchId { get; }

    public long RotationBytes { get; }

    public void Record(string service, string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(eventName);
        var now = DateTime.UtcNow;
        bool overflowed;
        lock (gate)
        {
            if (stopping)
            {
                return;
            }

            overflowed = queue.Count >= QueueCapacity;
            if (!overflowed)
            {
                var record = free.Count > 0 ? free.Pop() : new AnalyticsRecord();
                record.Fill(now, service, eventName, parameters);
                queue.Enqueue(record);
                recordedCount++;
                if (queue.Count == QueueCapacity / 2)
                {
                    Monitor.PulseAll(gate);
                }
            }
        }

        if (overflowed && !overflowReported)
        {
            overflowReported = true;
            Log.Warning($"The analytics file {FilePath} falls behind: more than {QueueCapacity} records wait, and new ones are dropped until it catches up.");
        }
    }

    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            var target = recordedCount;
            while (writtenCount < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !writer.IsAlive)
                {
                    return false;
                }

                Monitor.PulseAll(gate);
                Monitor.Wait(gate, left);
            }

            return true;
        }
    }

    /// <summary>Writes what is still queued, stops the writer thread and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (stopping)
            {
                return;
            }

            stopping = true;
            Monitor.PulseAll(gate);
        }

        // A writer stuck on a disk that does not answer keeps the file; the process is ending anyway.
        if (writer.Join(StopTimeout))
        {
            file.Dispose();
        }
    }

    private void WriteLoop()
    {
        var batch = new List<AnalyticsRecord>(256);
        while (TakeBatch(batch))
        {
            WriteBatch(batch);
            lock (gate)
            {
                foreach (var record in batch)
                {
                    record.Clear();
                    free.Push(record);
                }

                writtenCount += batch.Count;
                Monitor.PulseAll(gate);
            }

            batch.Clear();
        }
    }

    /// <summary>Waits for records and takes all of them; false once the recorder stops with nothing left.</summary>
    private bool TakeBatch(List<AnalyticsRecord> batch)
    {
        lock (gate)
        {
            while (queue.Count == 0)
            {
                if (stopping)
                {
                    return false;
                }

                Monitor.Wait(gate, WriteInterval);
            }

            while (queue.Count > 0)
            {
                batch.Add(queue.Dequeue());
            }

            return true;
        }
    }

    private void WriteBatch(List<AnalyticsRecord> batch)
    {
        try
        {
            foreach (var record in batch)
            {
                file.Append(lines.Write(record));
            }

            file.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            file.Close();
            if (!failing)
            {
                failing = true;
                Log.Error($"The analytics file {FilePath} cannot be written ({exception.Message}); its records are dropped until it can, and the game goes on.");
            }

            return;
        }

        if (failing)
        {
            failing = false;
            Log.Info($"The analytics file {FilePath} is written again.");
        }
    }
}
