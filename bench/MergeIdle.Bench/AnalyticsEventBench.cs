using System.Diagnostics;
using System.Globalization;
using MergeIdle.Engine.Storage;
using MergeIdle.Engine.Threading;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Core;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Bench;

/// <summary>
/// The game thread's cost of one analytics event ("upgrade" through the helper into the analytics file), as the
/// game sends them: one at a time, the writer thread idle in between. The second run shrinks the
/// file's limit so that it is moved aside every few hundred events, and reports the slowest event as well: the
/// rotation happens on the writer thread and must never hold the game's frame.
/// </summary>
internal static class AnalyticsEventBench
{
    private const int Warmup = 2000;
    private const int Events = 20_000;
    private const long RotatingLimit = 64 * 1024;
    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    public static IEnumerable<Measurement.Result> Run()
    {
        var folder = Directory.CreateTempSubdirectory("mergeidle-bench-analytics-");
        try
        {
            using var store = KeyValueStore.Open(Path.Combine(folder.FullName, DataFolder.SaveFileName));
            SaveStore.Use(store);
            using (var recorder = new AnalyticsFileRecorder(folder.FullName))
            {
                AnalyticsPlatform.UseDesktop(recorder);

                // The event analytics start goes on to the remote configuration; with no frames run it stops at its start.
                RemoteConfigHelper.Use(new DesktopRemoteConfigService(
                    RemoteConfigSource.Parse(RemoteConfigSource.BundledFilePath), new MainThreadDispatcher(), new SystemWallClock(), TimeSpan.FromSeconds(10)));
                EventAnalyticsHelper.Initialize();
                yield return Measure("one analytics event, writer idle", recorder, out _);
            }

            var rotatingFolder = Directory.CreateDirectory(Path.Combine(folder.FullName, "rotating")).FullName;
            using (var rotating = new AnalyticsFileRecorder(rotatingFolder, RotatingLimit))
            {
                AnalyticsPlatform.UseDesktop(rotating);
                var result = Measure($"one analytics event, file rotating every {RotatingLimit / 1024} KB", rotating, out var slowest);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"slowest analytics event while the file rotates: {slowest:F1} µs"));
                yield return result;
            }
        }
        finally
        {
            AnalyticsPlatform.UseDesktop(NoAnalyticsRecorder.Instance);
            folder.Delete(recursive: true);
        }
    }

    private static Measurement.Result Measure(string name, AnalyticsFileRecorder recorder, out double slowestMicroseconds)
    {
        for (var i = 0; i < Warmup; i++)
        {
            SendOne(recorder);
        }

        var samples = new double[Events];
        long allocated = 0;
        for (var i = 0; i < Events; i++)
        {
            // Untimed: the writer catches up and goes idle, as between two events of a real game.
            recorder.Flush(FlushTimeout);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            EventAnalyticsHelper.Upgrade("Income", 120.5, false);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        recorder.Flush(FlushTimeout);
        Array.Sort(samples);
        slowestMicroseconds = samples[^1];
        return new Measurement.Result(name, samples[samples.Length / 2], samples[(int)Math.Ceiling(0.99 * samples.Length) - 1], allocated / (double)Events);
    }

    private static void SendOne(AnalyticsFileRecorder recorder)
    {
        EventAnalyticsHelper.Upgrade("Income", 120.5, false);
        recorder.Flush(FlushTimeout);
    }
}
