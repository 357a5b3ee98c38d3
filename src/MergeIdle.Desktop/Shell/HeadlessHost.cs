using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Desktop.Shell;

/// <summary>
/// Runs the game with no window and no GL call at all: every frame is 1/60 s of game time, computed as fast as
/// the machine allows. Without a frame or time limit it runs until interrupted.
/// </summary>
internal sealed class HeadlessHost(GameOptions options) : IGameHost
{
    public int Run(Runtime runtime, ISceneBuilder scene)
    {
        if (options.ScreenshotPath is not null)
        {
            Log.Warning("--screenshot needs the window; a headless run draws nothing, so no screenshot is saved.");
        }

        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            runtime.LoadScene(scene);
            var memory = options.Autoplay ? new MemorySampler() : null;
            while (!stop && !options.IsFinished(runtime.Clock.FrameCount, runtime.Clock.UnscaledTime))
            {
                runtime.Frame();
                memory?.Sample();
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }

        Log.Info($"Headless run ended after {runtime.Clock.FrameCount} frames, {runtime.Clock.UnscaledTime:F1} s of game time.");
        return 0;
    }
}
