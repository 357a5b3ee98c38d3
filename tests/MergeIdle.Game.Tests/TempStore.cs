using MergeIdle.Engine.Storage;
using MergeIdle.Game.Core;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests;

/// <summary>
/// A save store in a fresh temp folder, made the game's current store. Disposing closes it and
/// deletes the folder. A fresh save is a fresh install, so the SDK layer's process-wide state starts over too.
/// </summary>
public sealed class TempStore : IDisposable
{
    public TempStore()
    {
        SdkState.Reset();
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
