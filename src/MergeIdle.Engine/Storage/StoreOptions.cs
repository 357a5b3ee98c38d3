namespace MergeIdle.Engine.Storage;

/// <summary>What tests change about a store: its size cap, the clock its retries wait on, and the writes to its file.</summary>
internal sealed record StoreOptions
{
    // 64 MiB of 4 KiB pages: far above any real save, low enough to stop a runaway writer early.
    private const long DefaultMaxPages = 16_384;

    public long MaxPages { get; init; } = DefaultMaxPages;

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Puts a stand-in between the store and its file, through which a test makes the disk refuse.</summary>
    public Func<ISaveWriter, ISaveWriter> Writer { get; init; } = database => database;
}
