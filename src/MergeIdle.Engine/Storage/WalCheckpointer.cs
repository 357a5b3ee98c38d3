using MergeIdle.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace MergeIdle.Engine.Storage;

/// <summary>
/// Copies committed journal frames into the database file on a thread of its own, so the game's
/// writes never pay for it. A passive checkpoint waits for nobody; with synchronous=NORMAL it is
/// also the moment the journal and the database reach the disk, which bounds what a power cut
/// can take to the writes of the last interval.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private const int MaxRounds = 32;
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    private readonly string databasePath;
    private readonly SqliteConnection connection;
    private readonly ManualResetEventSlim stopping = new();
    private readonly Thread thread;
    private long writes;
    private long writesCheckpointed;
    private bool failureReported;

    public WalCheckpointer(string databasePath)
    {
        this.databasePath = databasePath;
        connection = new SqliteConnection(SaveDatabase.ConnectionString(databasePath));
        connection.Open();
        thread = new Thread(Run) { IsBackground = true, Name = "Save checkpoint" };
        thread.Start();
    }

    /// <summary>Called by the game thread after each committed write; costs one interlocked add.</summary>
    public void NoteWrite() => Interlocked.Increment(ref writes);

    public void Dispose()
    {
        stopping.Set();
        thread.Join();
        connection.Dispose();
        stopping.Dispose();
    }

    private void Run()
    {
        while (!stopping.Wait(Interval))
        {
            CheckpointIfWritten();
        }
    }

    /// <summary>
    /// SQLite starts the journal over only when a write finds every frame already copied. A game
    /// write that lands during a checkpoint leaves the journal a frame ahead, and under steady
    /// writing it would then grow without end; so the checkpoint repeats (each repeat copies only
    /// the few frames that came in meanwhile) until a round finds nothing new. This keeps the
    /// journal at a few MB up to about a thousand writes a second; far above that, passive rounds
    /// cannot catch up and the journal grows until the writes pause or the store closes.
    /// </summary>
    private void CopyJournalUntilCaughtUp()
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        long previousFrames = -1;
        for (var round = 0; round < MaxRounds; round++)
        {
            using var reader = command.ExecuteReader();
            reader.Read();
            var frames = reader.GetInt64(1);
            var copied = reader.GetInt64(2);
            if (frames == copied && frames == previousFrames)
            {
                return;
            }

            previousFrames = frames;
        }
    }

    private void CheckpointIfWritten()
    {
        var seen = Interlocked.Read(ref writes);
        if (seen == writesCheckpointed)
        {
            return;
        }

        try
        {
            CopyJournalUntilCaughtUp();
            writesCheckpointed = seen;
            failureReported = false;
        }
        catch (SqliteException e)
        {
            // The writes themselves are committed; only their copy into the database file waits.
            if (!failureReported)
            {
                failureReported = true;
                Log.Warning($"Checkpointing the save {databasePath} failed because {SqliteFailure.Reason(e)} ({e.Message}); it is retried.");
            }
        }
    }
}
