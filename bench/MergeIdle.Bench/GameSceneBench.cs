using MergeIdle.Engine.Storage;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Testing;

namespace MergeIdle.Bench;

/// <summary>
/// The whole game scene headless (logic + physics): twelve platforms of mixed levels, the speed button at the top
/// of its cycle, and a collector filled to its cap before the measured frames. The warm-up is ten minutes of game
/// time: the physics engine keeps its contacts and islands in pools that grow to the pile's high-water mark, and in
/// the first minutes of a full collector new highs still come every few hundred frames.
/// </summary>
internal static class GameSceneBench
{
    private const int SpeedLevel = 19;
    private const int WarmupFrames = 36_000;

    public static Measurement.Result Run()
    {
        var folder = Directory.CreateTempSubdirectory("mergeidle-bench-game-");
        try
        {
            using var store = KeyValueStore.Open(Path.Combine(folder.FullName, DataFolder.SaveFileName));
            SaveStore.Use(store);

            // A full board long past the tutorial, whose overlay would otherwise hold the game at its first step.
            DataManager.IsTutorialCompleted = true;
            for (var slot = 0; slot < 12; slot++)
            {
                store.SetInt($"slotsavekey{slot}", 1 + (slot * 7 % 12));
            }

            using var runner = new SceneRunner(seed: 5);
            runner.Content.SpeedButton.CurrentLevel = SpeedLevel;
            var collector = ServiceLocator.GetService<Collector>()!;
            for (var second = 0; second < 600 && collector.collectedMoneys.Count < 324; second++)
            {
                runner.RunFor(1f);
            }

            var money = collector.collectedMoneys.Count;
            return Measurement.Run($"game scene headless, 12 platforms, top speed, {money} money objects", WarmupFrames, 6000, () => runner.Step());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
