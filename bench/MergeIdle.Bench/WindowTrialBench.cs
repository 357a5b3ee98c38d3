using System.Globalization;
using MergeIdle.Desktop.Backend;
using MergeIdle.Desktop.Shell;

namespace MergeIdle.Bench;

/// <summary>
/// Ways of drawing measured side by side in one window run: once the board is steady, the game frames cycle
/// through the trials in blocks of frames (the first frames of each block are left out, as they still carry the
/// block before), each followed by the floor, so that all of them see the same load at nearly the same time.
/// </summary>
internal static class WindowTrialBench
{
    private const int BlockLength = 12;
    private const int SettlingFrames = 2;
    private const int Blocks = 200;

    private static readonly (string Name, Action<RenderTrials> Set)[] Trials =
    [
        ("as the game draws today", _ => { }),
        ("update while rasterising", t => t.UpdateWhileRasterising = true),
        ("sky behind the scene", t => t.SkyBehindScene = true),
        ("outline in one pass", t => t.OutlineInOnePass = true),
        ("all three", t => (t.UpdateWhileRasterising, t.SkyBehindScene, t.OutlineInOnePass) = (true, true, true)),
    ];

    public static IReadOnlyList<Measurement.Result> Run()
    {
        var trials = new RenderTrials();
        var rotation = new Rotation(trials);
        var recorder = WindowFrameBench.Play(autoplay: false, WindowFrameBench.Warmup + (Blocks * BlockLength), rotation, trials);
        var results = new List<Measurement.Result>();
        var baseline = 0.0;
        for (var t = 0; t < Trials.Length; t++)
        {
            var frames = rotation.FramesOf(t).Select(frame => recorder.Milliseconds[(int)frame - 1]);
            var result = WindowFrameBench.Summarise($"window trial: {Trials[t].Name}", frames, 0);
            baseline = t == 0 ? result.MedianMicroseconds : baseline;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Trials[t].Name,-28} median {result.MedianMicroseconds / 1000:F2} ms, {(result.MedianMicroseconds / baseline) - 1:+0.0%;-0.0%} against today"));
            results.Add(result);
        }

        results.Add(WindowFrameBench.Summarise("window floor: the same draws in bare Raylib calls", rotation.Floor.Milliseconds, 0));
        Console.WriteLine($"The floor drew {rotation.Floor.Counts}.");
        return results;
    }

    /// <summary>Sets the trial of each block and draws the floor after every game frame.</summary>
    private sealed class Rotation(RenderTrials trials) : IAlternateFrame
    {
        private readonly List<long>[] framesOfTrial = [.. Trials.Select(_ => new List<long>())];

        public FloorFrame Floor { get; } = new(recordAfter: WindowFrameBench.Warmup - 1);

        public DrawCapture Capture => Floor.Capture;

        public List<long> FramesOf(int trial) => framesOfTrial[trial];

        public void AfterGameFrame(long frame, LitShaders shaders)
        {
            Floor.AfterGameFrame(frame, shaders);

            // Counted from the first measured frame, which is drawn under the trial set after the last warm-up frame.
            var measured = frame - WindowFrameBench.Warmup - 1;
            if (measured >= 0 && measured % BlockLength >= SettlingFrames)
            {
                framesOfTrial[TrialOf(measured)].Add(frame);
            }

            if (measured + 1 >= 0)
            {
                (trials.UpdateWhileRasterising, trials.SkyBehindScene, trials.OutlineInOnePass) = (false, false, false);
                Trials[TrialOf(measured + 1)].Set(trials);
            }
        }

        private static int TrialOf(long measured) => (int)(measured / BlockLength % Trials.Length);
    }
}
