using MergeIdle.Desktop.Demo;
using MergeIdle.Desktop.Shell;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;

namespace MergeIdle.Bench;

/// <summary>
/// The backend's cost per frame for the demo scene with a full bin, in a real window (run it under a display or
/// xvfb-run). Frames are not capped, so each figure is the frame's own work, after the pile has settled.
/// </summary>
internal static class WindowFrameBench
{
    public static Measurement.Result Run(int bodies)
    {
        const int warmup = 2400;
        const int measured = 600;
        var folder = Directory.CreateTempSubdirectory("mergeidle-bench-window-");
        try
        {
            var recorder = new FrameRecorder();
            var options = new GameOptions(folder.FullName, Headless: false, Frames: warmup + measured, Seconds: null, ScreenshotPath: null, Seed: 1);
            var runtime = new Runtime(new RealClock(), new SeededRandomSource(1));
            new WindowHost(options, folder.FullName) { Recorder = recorder }.Run(runtime, new DemoSceneBuilder(bodies, dropInterval: 0.005f));

            var sample = recorder.Milliseconds.Skip(warmup).Select(ms => ms * 1000.0).Order().ToArray();
            var allocated = recorder.AllocatedBytes[^1] - recorder.AllocatedBytes[warmup - 1];
            return new Measurement.Result(
                $"window frame, demo scene, {bodies} bodies (Xvfb)",
                sample[sample.Length / 2],
                sample[(int)Math.Ceiling(sample.Length * 0.99) - 1],
                allocated / (double)(sample.Length - 1));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
