using System.Globalization;
using MergeIdle.Desktop.Shell;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Storage;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Content;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Scenes;

namespace MergeIdle.Bench;

/// <summary>
/// The game scene in a real window (run it under a display or xvfb-run): twelve platforms at top speed, frames of
/// 1/60 s of game time, not capped, so each figure is the frame's own work once the collector is full. With
/// <c>autoplay</c> the automatic player works the same board with a large balance, buying, ascending and tapping.
/// Without it, every measured game frame is followed by the floor (<see cref="FloorFrame"/>) in the same window,
/// so that both see the same load, and the ratio of the two medians is the game's share above the floor.
/// </summary>
internal static class WindowFrameBench
{
    // Frames played before the collector is full and the board is steady.
    private const int Warmup = 4200;

    public static IReadOnlyList<Measurement.Result> Run(bool autoplay = false)
    {
        const int measured = 900;
        var floor = autoplay ? null : new FloorFrame(recordAfter: Warmup - 1);
        var recorder = Play(autoplay, Warmup + measured, floor);
        var name = autoplay ? "window frame under autoplay, 12 platforms (Xvfb)" : "window frame, game scene, 12 platforms, full collector (Xvfb)";
        var allocated = recorder.AllocatedBytes[^1] - recorder.AllocatedBytes[Warmup];
        var gameFrame = Summarise(name, recorder.Milliseconds.Skip(Warmup + 1), allocated / (double)(measured - 1));
        if (floor is null)
        {
            return [gameFrame];
        }

        Console.WriteLine($"The game frame drew {floor.Counts}.");
        var bare = Summarise("window floor: the same draws in bare Raylib calls", floor.Milliseconds, 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Game frame / floor: median {gameFrame.MedianMicroseconds / bare.MedianMicroseconds:F3}, p99 {gameFrame.P99Microseconds / bare.P99Microseconds:F3} (goal: median <= 1.05)"));
        return [gameFrame, bare];
    }

    /// <summary>Plays the board in a window for a number of frames and keeps every frame's cost.</summary>
    private static FrameRecorder Play(bool autoplay, int frames, IAlternateFrame? alternate)
    {
        var folder = Directory.CreateTempSubdirectory("mergeidle-bench-window-");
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

            var content = ContentLoader.LoadDefault();
            if (autoplay)
            {
                DataManager.Currency = 1e7;
            }
            else
            {
                content.SpeedButton.CurrentLevel = 19;
            }

            var recorder = new FrameRecorder();
            var options = new GameOptions(folder.FullName, Headless: false, Frames: frames, Seconds: null, ScreenshotPath: null, Seed: 5);
            using var runtime = new Runtime(new ManualClock(1f / 60f), new SeededRandomSource(5));
            var game = new GamePlaySceneBuilder(content);
            new WindowHost(options, folder.FullName) { Recorder = recorder, Alternate = alternate }.Run(runtime, autoplay ? new AutoplaySceneBuilder(game, content) : game);
            return recorder;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static Measurement.Result Summarise(string name, IEnumerable<double> milliseconds, double bytesPerFrame)
    {
        var sample = milliseconds.Select(ms => ms * 1000.0).Order().ToArray();
        return new Measurement.Result(name, sample[sample.Length / 2], sample[(int)Math.Ceiling(sample.Length * 0.99) - 1], bytesPerFrame);
    }
}
