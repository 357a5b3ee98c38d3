using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Threading;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>
/// A save store and an analytics file in a temp folder, the desktop's analytics services recording to that file,
/// a memory log, and every static of the SDK layer as in a fresh process, on the way in and on the way out.
/// </summary>
internal sealed class AnalyticsFixture : IDisposable
{
    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    public AnalyticsFixture(long rotationBytes = AnalyticsFileRecorder.DefaultRotationBytes)
    {
        ResetStatics();
        Log.AddSink(LogSink);
        Recorder = new AnalyticsFileRecorder(Save.Folder, rotationBytes);
        AnalyticsPlatform.UseDesktop(Recorder);

        // Where the event analytics start goes on to. Its callbacks wait in a queue that no frame runs, so outside a
        // scene the remote configuration gets no further than its first log line.
        RemoteConfigHelper.Use(new DesktopRemoteConfigService(
            RemoteConfigSource.Parse(RemoteConfigSource.BundledFilePath), new MainThreadDispatcher(), new SystemWallClock(), TimeSpan.FromSeconds(10)));
    }

    public const string RemoteConfigStarted = "[RemoteConfig] Initialization started.";

    /// <summary>
    /// The program's platform set-up with the bundled remote configuration, whatever the environment says, and an
    /// ad network that never fills: no full-screen ad holds the game still under a test of something else.
    /// </summary>
    public static PlatformOptions Platform => new() { RemoteConfigSource = RemoteConfigSource.BundledFilePath, Ads = NoAds };

    public static TestAdNetworkSettings NoAds => new() { Mode = TestAdMode.NoFill };

    public TempStore Save { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    public AnalyticsFileRecorder Recorder { get; }

    /// <summary>Every line of the analytics file once all that was recorded is written.</summary>
    public IReadOnlyList<RecordedEvent> Records()
    {
        Assert.True(Recorder.Flush(FlushTimeout), "The analytics file writer did not catch up.");
        return RecordedEvent.ReadFile(Recorder.FilePath);
    }

    /// <summary>The events of one service, by name, in the order they were recorded.</summary>
    public IReadOnlyList<string> Events(string service) => [.. Records().Where(r => r.Service == service).Select(r => r.Event)];

    public void Dispose()
    {
        Recorder.Dispose();
        ResetStatics();
        Log.RemoveSink(LogSink);
        Save.Dispose();
    }

    private static void ResetStatics() => SdkState.Reset();
}
