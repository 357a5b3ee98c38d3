using MergeIdle.Engine.Storage;

namespace MergeIdle.Game.Core;

/// <summary>
/// The one key-value store of the process, through which the game reaches the player's saved values.
/// The program opens it at start; tests hand in a store in a temp folder.
/// </summary>
public static class SaveStore
{
    private static KeyValueStore? current;

    public static KeyValueStore Current =>
        current ?? throw new InvalidOperationException("No save store is open.");

    public static void Use(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        current = store;
    }
}
