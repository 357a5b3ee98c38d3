using System.Diagnostics;
using System.Globalization;
using Jitter2.Collision.Shapes;
using MergeIdle.Engine.Physics;
using MergeIdle.Engine.Storage;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Testing;
using JitterThreadPool = Jitter2.Parallelization.ThreadPool;

namespace MergeIdle.Bench;

/// <summary>
/// The whole game scene headless (logic + physics): twelve platforms of mixed levels, the speed button at the top
/// of its cycle, and a collector filled to its cap before the measured frames. The warm-up is ten minutes of game
/// time: the physics engine keeps its contacts and islands in pools that grow to the pile's high-water mark, and in
/// the first minutes of a full collector new highs still come every few hundred frames.
/// Beside each game frame, its floor: Jitter2 stepping a copy of the same bodies alone (<see cref="PhysicsFloor"/>),
/// taken again from the game every <see cref="CopyEvery"/> frames; the step right after a copy is made finds every
/// contact anew and is not counted.
/// </summary>
internal static class GameSceneBench
{
    private const int SpeedLevel = 19;
    private const int WarmupFrames = 36_000;
    private const int MeasuredFrames = 6000;
    private const int CopyEvery = 60;

    public static IReadOnlyList<Measurement.Result> Run()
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
            runner.Step(WarmupFrames);
            var lifecycle = runner.Runtime.Lifecycle;
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"game scene: {lifecycle.LiveCount} awake components, {lifecycle.UpdatingCount} with a per-frame step, {lifecycle.LateUpdatingCount} with a late one"));
            return MeasureBesideFloor(runner, $"game scene headless, 12 platforms, top speed, {money} money objects");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static Measurement.Result[] MeasureBesideFloor(SceneRunner runner, string name)
    {
        var physics = PhysicsWorld.Of(runner.Runtime);
        var game = new double[MeasuredFrames];
        var floor = new double[MeasuredFrames - (MeasuredFrames / CopyEvery)];
        var floorCount = 0;
        long allocated = 0;
        PhysicsFloor? copy = null;
        try
        {
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                runner.Step();
                game[frame] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

                var fresh = frame % CopyEvery == 0;
                if (fresh)
                {
                    copy?.Dispose();
                    copy = new PhysicsFloor(physics.Simulation, IsTrigger);
                }

                // The same choice of threads as the game's step makes.
                var multithreaded = copy!.AwakeBodyCount > physics.MultithreadingThreshold;
                if (multithreaded && JitterThreadPool.Instance.ThreadCount != physics.WorkerThreads)
                {
                    JitterThreadPool.Instance.ChangeThreadCount(physics.WorkerThreads);
                }

                start = Stopwatch.GetTimestamp();
                copy.Step(physics.FixedStep, multithreaded);
                if (!fresh)
                {
                    floor[floorCount++] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                }
            }
        }
        finally
        {
            copy?.Dispose();
        }

        var gameResult = Measurement.Summarise(name, game, allocated / (double)MeasuredFrames);
        // A fresh copy fills its pools of contacts and islands anew, so its bytes say nothing of the game's.
        var floorResult = Measurement.Summarise("  Jitter2 alone, a copy of the same bodies", floor, double.NaN);
        var ratio = gameResult.MedianMicroseconds / floorResult.MedianMicroseconds;
        return [gameResult, floorResult with { Name = string.Create(CultureInfo.InvariantCulture, $"{floorResult.Name} (game frame {ratio:F2} × this)") }];
    }

    private static bool IsTrigger(RigidBodyShape shape) => shape.RigidBody?.Tag is Collider { IsTrigger: true };
}
