using MergeIdle.Engine.Storage;
using MergeIdle.Game.Core;

namespace MergeIdle.Testing;

/// <summary>
/// A save store in a fresh temp folder, made the game's current store, for a test that is a fresh run of the
/// game (<see cref="FreshRun"/>). Disposing closes it and deletes the folder.
/// </summary>
public sealed class TempStore : IDisposable
{
    private readonly TempDataFolder folder = new();

    public TempStore()
    {
        FreshRun.Begin();
        Store = Open();
    }

    public string Folder => folder.Path;

    public KeyValueStore Store { get; private set; }

    /// <summary>Closes the store and opens the same file again, as a restart of the game would.</summary>
    public void Reopen()
    {
        Store.Dispose();
        Store = Open();
    }

    public void Dispose()
    {
        Store.Dispose();
        folder.Dispose();
    }

    private KeyValueStore Open()
    {
        var store = KeyValueStore.Open(folder.SavePath);
        SaveStore.Use(store);
        return store;
    }
}
