namespace MergeIdle.Engine.Storage;

/// <summary>Writes made while this is open land in the save as one commit; disposing it commits them.</summary>
public readonly struct WriteBatch : IDisposable
{
    private readonly KeyValueStore store;

    internal WriteBatch(KeyValueStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}
