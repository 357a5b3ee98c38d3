using MergeIdle.Engine.Storage;
using MergeIdle.Game.Core;

namespace MergeIdle.Desktop.Tests;

/// <summary>A data folder whose save has the tutorial done, for a test of the screen as a player has it afterwards.</summary>
internal static class PastTheTutorial
{
    public static void Store(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        using var store = KeyValueStore.Open(Path.Combine(dataFolder, DataFolder.SaveFileName));
        store.SetInt(DataManager.StoreKeys.IsTutorialCompletedKey, 1);
    }
}
