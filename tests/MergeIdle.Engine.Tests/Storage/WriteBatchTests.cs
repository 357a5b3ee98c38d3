using MergeIdle.Engine.Storage;

namespace MergeIdle.Engine.Tests.Storage;

public sealed class WriteBatchTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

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

            Assert.Equal(["2", "2"], Stored());
            Assert.Equal(-1, store.GetInt("slotsavekey0"));
        }

        Assert.Equal(["-1", "3"], Stored());
    }

    [Fact]
    public void A_store_closed_in_the_middle_of_a_batch_keeps_the_values_from_before_it()
    {
        var store = KeyValueStore.Open(folder.SavePath);
        store.SetInt("slotsavekey0", 2);
        var batch = store.WriteTogether();
        store.SetInt("slotsavekey0", 5);
        store.Dispose();
        batch.Dispose();

        using var reopened = KeyValueStore.Open(folder.SavePath);
        Assert.Equal(2, reopened.GetInt("slotsavekey0"));
    }

    private List<string> Stored() => RawSave.Query(folder.SavePath, "SELECT value FROM entries WHERE key LIKE 'slotsavekey%' ORDER BY key");
}
