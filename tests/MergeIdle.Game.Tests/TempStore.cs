using MergeIdle.Engine.Storage;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Tests;

/// <summary>
/// A save store in a fresh temp folder, made the game's current store, for a test that is a fresh run of the
/// game (<see cref="FreshRun"/>). Disposing closes it and deletes the folder.
/// </summary>
public sealed class TempStore : IDisposable
{
    public TempStore()
    {
        FreshRun.Begin();
        Folder = Directory.CreateTempSubdirectory("mergeidle-game-tests-").FullName;
        Store = Open();
    }

    public string Folder { get; }

    public KeyValueStore Store { get; private set; }

    private string FilePath => Path.Combine(Folder, "save.db");

    /// <summary>Closes the store and opens the same file again, as a restart of the game would.</summary>
    public void Reopen()
    {
        Store.Dispose();
        Store = Open();
    }

    public void Dispose()
    {
        Store.Dispose();
        Directory.Delete(Folder, recursive: true);
    }

    private KeyValueStore Open()
    {
        var store = KeyValueStore.Open(FilePath);
        SaveStore.Use(store);
        return store;
    }
}
