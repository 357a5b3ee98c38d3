using MergeIdle.Engine.Storage;
using MergeIdle.Game.Core;

namespace MergeIdle.Bench;

/// <summary>"Set Currency + flush" through the player data store on a real save file, as every income tick does.</summary>
internal static class CurrencyWriteBench
{
    public static Measurement.Result Run()
    {
        var folder = Directory.CreateTempSubdirectory("mergeidle-bench-");
        try
        {
            using var store = KeyValueStore.Open(Path.Combine(folder.FullName, DataFolder.SaveFileName));
            SaveStore.Use(store);
            var value = 100.0;
            return Measurement.Run("set Currency + flush", 2000, 20000, () =>
            {
                value += 1.25;
                DataManager.Currency = value;
            });
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
