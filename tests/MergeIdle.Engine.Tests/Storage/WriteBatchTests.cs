/*
 * Checks the batches that WriteTogether opens on a real save: when their writes reach the file,
 * what happens if the store closes first, and what they allocate. The tests compare values read
 * through the store with values read from the file by RawSave, since the two differ while a batch
 * is open.
 */
using System.Diagnostics;
using System.Globalization;
using MergeIdle.Engine.Storage;

namespace MergeIdle.Engine.Tests.Storage;

[Collection("Log")]
public sealed class WriteBatchTests : TempFolderTest
{
    [Fact]
    public void Writes_in_a_batch_reach_the_file_together_when_the_outermost_batch_ends()
    {
        using var store = KeyValueStore.Open(folder.SavePath);
        store.SetInt("slotsavekey0", 2);
        store.SetInt("slotsavekey1", 2);

        using (store.WriteTogether())
        {
            store.SetInt("slotsavekey1", 3);
            using (store.WriteTogether())
            {
                store.SetInt("slotsavekey0", -1);
            }

            // The inner batch has ended, yet the file still has the old pair; only the store
            // itself already returns -1.
            Assert.Equal(["2", "2"], Stored());
            Assert.Equal(-1, store.GetInt("slotsavekey0"));
        }

        Assert.Equal(["-1", "3"], Stored());
    }

    [Fact]
    public void A_store_closed_in_the_middle_of_a_batch_keeps_the_values_from_before_it_and_closes_at_once()
    {
        var store = KeyValueStore.Open(folder.SavePath);
        store.SetInt("slotsavekey0", 2);
        var batch = store.WriteTogether();
        store.SetInt("slotsavekey0", 5);
        var closing = Stopwatch.StartNew();
        // The store is closed before its batch on purpose. The batch is then disposed afterwards,
        // which must neither throw nor write the 5.
        store.Dispose();
        closing.Stop();
        batch.Dispose();

        // A close takes milliseconds; waiting on the batch's own lock took the whole 30 s busy timeout.
        Assert.InRange(closing.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(10));
        Assert.Empty(log.Entries);

        using var reopened = KeyValueStore.Open(folder.SavePath);
        Assert.Equal(2, reopened.GetInt("slotsavekey0"));
    }

    [Fact]
    public void A_batch_of_writes_allocates_nothing_once_warm()
    {
        using var store = KeyValueStore.Open(folder.SavePath);
        var value = 0.5;
        void WriteTwoTogether()
        {
            using (store.WriteTogether())
            {
                // Each run raises the value by 1 from 0.5, so the first run stores 1.5 and, cut to
                // an integer, 1.
                store.SetDouble("Currency", value += 1d);
                store.SetInt("CurrentProductCountKey", (int)value);
            }
        }

        // The first run may allocate what later runs reuse, so it stays outside the measurement.
        WriteTwoTogether();

        // The game writes a batch on every product it makes: a command made per batch was most of a frame's garbage.
        Assert.Equal(0, AllocationMeter.FewestBytes(WriteTwoTogether));
        // Shows that the measured runs really wrote. Currency sorts before CurrentProductCountKey,
        // hence the order of the two values.
        Assert.Equal([value.ToString(CultureInfo.InvariantCulture), ((int)value).ToString(CultureInfo.InvariantCulture)], RawSave.Query(folder.SavePath, "SELECT value FROM entries ORDER BY key"));
    }

    private List<string> Stored() => RawSave.Query(folder.SavePath, "SELECT value FROM entries WHERE key LIKE 'slotsavekey%' ORDER BY key");
}
