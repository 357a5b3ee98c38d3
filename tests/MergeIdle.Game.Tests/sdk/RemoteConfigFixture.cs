using System.Diagnostics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>
/// A fresh install for the remote configuration: a temp save, the shipped SDK settings in a temp folder (rows can
/// be replaced), a log, a runtime with no scene that runs the main-thread callbacks, and documents written to temp
/// files. <see cref="Start"/> runs the whole flow against one source until it has fetched or failed.
/// </summary>
internal sealed class RemoteConfigFixture : IDisposable
{
    public const string FailurePrefix = "[RemoteConfig] Failed to fetch remote config data: ";

    /// <summary>Far above what a fetch from this machine takes; reaching it fails the test.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string documents = Directory.CreateTempSubdirectory("mergeidle-remote-config-").FullName;

    public RemoteConfigFixture() => Log.AddSink(Logged);

    public TempStore Save { get; } = new();

    public SdkSettingsFolder Settings { get; } = new();

    public MemoryLogSink Logged { get; } = new();

    public Runtime Runtime { get; } = new(new ManualClock(1f / 60f), new SeededRandomSource(1), new GameTimeWallClock(new ManualClock(1f / 60f), new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local)));

    /// <summary>The lines of the remote configuration and the game settings, in order.</summary>
    public IEnumerable<string> Lines => Logged.Entries.Select(e => e.Message);

    public string WriteDocument(string json, string name = "remote-config.json")
    {
        var path = Path.Combine(documents, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>Runs the flow against <paramref name="source"/> until it has fetched or failed.</summary>
    public void Start(string source, TimeSpan? timeout = null)
    {
        RemoteConfigHelper.Use(new DesktopRemoteConfigService(RemoteConfigSource.Parse(source), Runtime.MainThread, Runtime.WallClock, timeout ?? TimeSpan.FromSeconds(10)));
        RemoteConfigHelper.Initialize();
        RunUntil(() => RemoteConfigHelper.IsRemoteConfigDataFetched || Failure is not null);
    }

    /// <summary>The fetch failure's description, or null.</summary>
    public string? Failure => Logged.Messages(LogLevel.Error).FirstOrDefault(m => m.StartsWith(FailurePrefix, StringComparison.Ordinal))?[FailurePrefix.Length..];

    /// <summary>Runs frames until <paramref name="done"/>, for callbacks that come back from other threads.</summary>
    public void RunUntil(Func<bool> done) => RunUntil(Runtime.Frame, done);

    public static void RunUntil(Action frame, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < Patience, "the remote configuration neither fetched nor failed in time");
            frame();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(Logged);
        Settings.Dispose();
        Save.Dispose();
        Directory.Delete(documents, recursive: true);
    }
}
