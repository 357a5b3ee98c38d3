using System.Diagnostics;
using System.Globalization;
using MergeIdle.Engine.Storage;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Testing;

namespace MergeIdle.Bench;

/// <summary>
/// The game scene headless with the automatic player at work on a full board, the same board as the plain game
/// scene's benchmark (twelve platforms, each of its own level, so nothing merges and the board stays full) and a
/// large balance, so the player keeps buying upgrades, ascending and tapping the board. Frame cost, bytes per
/// frame, and how many seconds of game time one second of the machine simulates.
/// </summary>
internal static class AutoplayBench
{
    private const int Slots = 12;
    private const int WarmupFrames = 60 * 60;
    private const int RateFrames = 60 * 120;

    public static Measurement.Result Run()
    {
        var folder = Directory.CreateTempSubdirectory("mergeidle-bench-autoplay-");
        try
        {
            using var store = KeyValueStore.Open(Path.Combine(folder.FullName, DataFolder.SaveFileName));
            SaveStore.Use(store);

            // A full board long past the tutorial, whose overlay would otherwise hold the game at its first step.
            DataManager.IsTutorialCompleted = true;
            for (var slot = 0; slot < Slots; slot++)
            {
                store.SetInt(string.Create(CultureInfo.InvariantCulture, $"slotsavekey{slot}"), 1 + (slot * 7 % Slots));
            }

            DataManager.Currency = 1e7;
            using var runner = new SceneRunner(seed: 5);
            AutoPlayer.AddTo(runner.Scene, runner.Content);
            runner.Step(WarmupFrames);

            var clock = Stopwatch.StartNew();
            runner.Step(RateFrames);
            var rate = RateFrames * SceneRunner.FrameStep / clock.Elapsed.TotalSeconds;

            var result = Measurement.Run("game scene headless under autoplay", 600, 6000, () => runner.Step());
            var platforms = runner.Scene.FindObjectsOfType<EnvironmentBase>().Count;
            return result with { Name = string.Create(CultureInfo.InvariantCulture, $"{result.Name}, {platforms} platforms, {rate:F0} game-s per s") };
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
