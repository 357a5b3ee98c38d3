/*
 * Drives a KeyValueStore through refused writes on a clock moved by hand, and compares three
 * views: what the store returns from memory, what reached RefusingDisk, and what the file holds.
 * Open joins the store to the shared clock and disk and records its events in failures and
 * resumed. A test then switches the disk between Refuse and Accept, moves the clock past the
 * current wait and lets a Flush or a write start the next try. The order matters, as a try made
 * before the wait is over does not reach the disk.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Storage;
using SQLitePCL;

namespace MergeIdle.Engine.Tests.Storage;

/// <summary>Saving that stops on a refused write keeps every change in memory, tries again later and says so.</summary>
[Collection("Log")]
public sealed class SaveRetryTests : TempFolderTest
{
    /// <summary>
    /// The exact texts told to the player. In these tests SQLITE_FULL gives the first,
    /// SQLITE_IOERR_WRITE the second and SQLITE_READONLY the third.
    /// </summary>
    private const string DiskFull = "Your progress can't be saved: the disk is full.";
    private const string DiskFailed = "Your progress can't be saved: writing to the disk failed.";
    private const string ReadOnly = "Your progress can't be saved: the save file or its folder is read-only.";

    /// <summary>
    /// Store and disk share this clock, so the times in disk.Tries can be compared directly with
    /// the store's waits.
    /// </summary>
    private readonly ManualTimeProvider clock = new();
    private readonly RefusingDisk disk;
    private readonly List<string> failures = [];
    private int resumed;

    /// <summary>
    /// The disk is made here because a field initializer cannot use another instance field.
    /// </summary>
    public SaveRetryTests()
    {
        disk = new RefusingDisk(clock);
    }

    [Fact]
    public void Refused_changes_stay_readable_and_the_first_try_after_the_wait_writes_the_newest_of_each_in_one_commit()
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 1);
            store.SetInt("Gone", 1);
            store.SetInt("Kept", 7);

            disk.Refuse(raw.SQLITE_FULL);
            store.SetInt("Coins", 2);
            store.SetInt("Coins", 3);
            store.SetString("Name", "new");
            store.DeleteKey("Gone");
            using (store.WriteTogether())
            {
                store.SetInt("slot0", 4);
                store.SetInt("slot1", 5);
            }

            Assert.False(store.IsSaving);
            Assert.Equal(DiskFull, store.SaveFailure);
            // Reads answer from memory with the newest values, and the deleted key is gone, while
            // the file still has the three entries from before the refusal.
            Assert.Equal((3, "new", false, 4, 5), (store.GetInt("Coins"), store.GetString("Name"), store.HasKey("Gone"), store.GetInt("slot0"), store.GetInt("slot1")));
            Assert.Equal(["Coins=1", "Gone=1", "Kept=7"], Stored());

            disk.Accept();
            // Marks where the calls of the retry will begin in the list.
            var before = disk.Calls.Count;
            // 1.9 s is just short of the first wait of 2 s, so this Flush must not touch the disk
            // although it would now accept. The next 0.1 s completes the wait.
            clock.Advance(TimeSpan.FromSeconds(1.9));
            store.Flush();
            Assert.False(store.IsSaving);
            Assert.Equal(before, disk.Calls.Count);

            clock.Advance(TimeSpan.FromSeconds(0.1));
            store.Flush();

            Assert.True(store.IsSaving);
            Assert.Null(store.SaveFailure);
            var retry = disk.Calls[before..];
            Assert.Equal("begin", retry[0]);
            Assert.Equal("commit", retry[^1]);
            // Coins was set to 2 and then 3 but is written once, and Kept is absent because it had
            // not changed. The calls are sorted since their order within the commit does not
            // matter.
            Assert.Equal(["delete Gone", "write Coins", "write Name", "write slot0", "write slot1"], retry[1..^1].Order(StringComparer.Ordinal));
            Assert.Equal(["Coins=3", "Kept=7", "Name=new", "slot0=4", "slot1=5"], Stored());

            store.SetInt("Coins", 4);
            // Once saving has resumed a lone write goes straight to the file: the last call is the
            // write itself, not a commit.
            Assert.Equal("write Coins", disk.Calls[^1]);
        }

        Assert.Equal([DiskFull], failures);
        Assert.Equal(1, resumed);
        using var reopened = KeyValueStore.Open(folder.SavePath);
        Assert.Equal(4, reopened.GetInt("Coins"));
    }

    [Fact]
    public void Tries_wait_2_s_then_twice_as_long_each_time_up_to_30_s_and_start_short_again_after_saving_resumed()
    {
        using var store = Open();
        // Drops the tries made while opening, so that the list starts with those after the
        // refusal. The refused write at 0 s is not listed, since a try is recorded in Prepare.
        disk.Tries.Clear();
        disk.Refuse(raw.SQLITE_FULL);
        store.SetInt("Coins", 0);
        WriteEveryHalfSecondUntil(store, TimeSpan.FromSeconds(120));

        // The waits are 2, 4, 8 and 16 s, then 30 s where doubling would give 32: 0+2=2, 2+4=6,
        // 6+8=14, 14+16=30, 30+30=60 and so on.
        Assert.Equal([2d, 6d, 14d, 30d, 60d, 90d, 120d], disk.Tries.Select(at => at.TotalSeconds));

        disk.Accept();
        WriteEveryHalfSecondUntil(store, TimeSpan.FromSeconds(150));
        Assert.True(store.IsSaving);
        disk.Refuse(raw.SQLITE_FULL);
        store.SetInt("Coins", -1);
        WriteEveryHalfSecondUntil(store, TimeSpan.FromSeconds(160));

        // The seven earlier tries are skipped. The one at 150 s succeeds and resets the wait, so
        // the next refusal is followed by tries after 2 and 4 s; another 8 s would end at 164 s,
        // past the end of the run.
        Assert.Equal([150d, 152d, 156d], disk.Tries.Skip(7).Select(at => at.TotalSeconds));
        Assert.Equal([DiskFull, DiskFull], failures);
    }

    [Fact]
    public void Each_cause_is_told_once_while_saving_is_stopped_and_again_after_it_resumed()
    {
        using var store = Open();
        disk.Refuse(raw.SQLITE_FULL);
        store.SetInt("Coins", 1);
        TryAfter(store, 2);
        Assert.Equal([DiskFull], failures);

        disk.Refuse(raw.SQLITE_IOERR_WRITE);
        TryAfter(store, 4);
        // This cause was already told during the same stop, so it is not announced again, but
        // SaveFailure still changes back to it.
        disk.Refuse(raw.SQLITE_FULL);
        TryAfter(store, 8);
        Assert.Equal([DiskFull, DiskFailed], failures);
        Assert.Equal(DiskFull, store.SaveFailure);

        // Three tries have failed since the first refusal, so the wait has grown to 16 s.
        disk.Accept();
        TryAfter(store, 16);
        disk.Refuse(raw.SQLITE_READONLY);
        store.SetInt("Coins", 2);
        // A full disk is told anew here because saving resumed in between, which clears what has
        // been told.
        disk.Refuse(raw.SQLITE_FULL);
        TryAfter(store, 2);
        disk.Accept();
        TryAfter(store, 4);

        Assert.Equal([DiskFull, DiskFailed, ReadOnly, DiskFull], failures);
        Assert.Equal(2, resumed);
        Assert.Equal(4, log.Messages(LogLevel.Error).Count());
        Assert.Equal(["Coins=2"], Stored());
    }

    [Fact]
    public void A_batch_refused_in_the_middle_is_dropped_from_the_file_kept_whole_and_lands_whole_after_the_batch()
    {
        using var store = Open();
        store.SetInt("Coins", 100);
        store.SetInt("slot0", 1);

        using (store.WriteTogether())
        {
            store.SetInt("Coins", 50);
            // Coins has already gone to the open batch when slot0 is refused, so the file has to
            // drop Coins as well.
            disk.Refuse(raw.SQLITE_FULL);
            store.SetInt("slot0", 2);
            disk.Accept();
            var afterRefusal = disk.Calls.Count;

            // The wait is over, but a try now would write half of the action.
            clock.Advance(TimeSpan.FromSeconds(5));
            // A key written after the refusal but inside the same batch must land together with
            // the others.
            store.SetInt("Hires", 1);
            store.Flush();

            Assert.Equal(afterRefusal, disk.Calls.Count);
            Assert.Equal(["Coins=100", "slot0=1"], Stored());
        }

        Assert.True(store.IsSaving);
        Assert.Equal(["Coins=50", "Hires=1", "slot0=2"], Stored());
        // The last five calls are the whole retry: begin, three writes and commit. It runs when
        // the batch ends, as the wait is over by then.
        var retry = disk.Calls[^5..];
        Assert.Equal(("begin", "commit"), (retry[0], retry[^1]));
        Assert.Equal(["write Coins", "write Hires", "write slot0"], retry[1..^1].Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_save_that_can_be_read_but_not_written_at_start_is_played_from_memory_and_saved_once_the_disk_takes_it()
    {
        using (var first = KeyValueStore.Open(folder.SavePath))
        {
            first.SetInt("Coins", 5);
        }

        // Refusing before the store opens makes readying the file fail, while reading the entries
        // still works.
        disk.Refuse(raw.SQLITE_FULL);
        using var store = Open();

        Assert.False(store.IsSaving);
        Assert.Equal(DiskFull, store.SaveFailure);
        Assert.Equal(5, store.GetInt("Coins"));
        store.SetInt("Coins", 6);

        disk.Accept();
        TryAfter(store, 2);

        Assert.True(store.IsSaving);
        Assert.Equal(1, resumed);
        Assert.Equal(["Coins=6"], Stored());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_tries_once_more_without_waiting_and_reports_what_is_lost(bool diskTakesIt)
    {
        using (var store = Open())
        {
            store.SetInt("Coins", 1);
            disk.Refuse(raw.SQLITE_FULL);
            store.SetInt("Coins", 2);
            store.SetInt("Gems", 3);
            // The clock has not moved since the refusal, so the 2 s wait is still running when the
            // block closes the store.
            if (diskTakesIt)
            {
                disk.Accept();
            }
        }

        Assert.Equal(diskTakesIt ? ["Coins=2", "Gems=3"] : ["Coins=1"], Stored());
        var errors = log.Messages(LogLevel.Error).ToList();
        // The first error reports the refusal. A second follows only if the last try fails too,
        // and it counts Coins and Gems as the 2 lost keys.
        Assert.Equal(diskTakesIt ? 1 : 2, errors.Count);
        Assert.Equal(!diskTakesIt, errors[^1].Contains("before the changes of 2 keys could be written; they are lost", StringComparison.Ordinal));
    }

    /// <summary>
    /// The store hands its real writer to disk.Around and gets the disk back in its place. The
    /// handlers are attached after opening, so a failure during Open shows in SaveFailure but not
    /// in failures.
    /// </summary>
    private KeyValueStore Open()
    {
        var store = KeyValueStore.Open(folder.SavePath, new StoreOptions { Clock = clock, Writer = disk.Around });
        store.SaveFailed += failures.Add;
        store.SaveResumed += () => resumed++;
        return store;
    }

    /// <summary>
    /// Moves the clock by the wait that is due and flushes, which makes one try. A shorter time
    /// would make none.
    /// </summary>
    private void TryAfter(KeyValueStore store, double seconds)
    {
        clock.Advance(TimeSpan.FromSeconds(seconds));
        store.Flush();
    }

    /// <summary>The game writes its balance many times a second; every half second is enough to meet each try on time.</summary>
    private void WriteEveryHalfSecondUntil(KeyValueStore store, TimeSpan end)
    {
        while (clock.Now < end)
        {
            clock.Advance(TimeSpan.FromSeconds(0.5));
            store.SetInt("Coins", (int)clock.Now.TotalSeconds);
        }
    }

    /// <summary>
    /// Reads the file itself rather than the store, so changes held in memory do not show.
    /// </summary>
    private List<string> Stored() => RawSave.Query(folder.SavePath, "SELECT key || '=' || value FROM entries ORDER BY key");
}
