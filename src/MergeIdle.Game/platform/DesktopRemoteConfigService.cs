using MergeIdle.Engine.Threading;
using MergeIdle.Engine.Timing;

namespace MergeIdle.Game.Platform;

/// <summary>
/// The desktop's remote configuration service. The published values are one JSON document
/// (<see cref="RemoteConfigDocument"/>) read from a <see cref="RemoteConfigSource"/>: a file at once, an address
/// off the main thread. Every completion is handed to the main thread, and the values it holds are touched there
/// only, so a download that ends late, while the game runs, changes them safely.
/// </summary>
public sealed class DesktopRemoteConfigService(RemoteConfigSource source, MainThreadDispatcher mainThread, IWallClock clock, TimeSpan timeout)
    : IRemoteConfigService
{
    private readonly Dictionary<string, RemoteConfigValue> defaultValues = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteConfigValue> active = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteConfigValue>? fetched;

    public DateTime LastFetchTime { get; private set; } = DateTime.MinValue;

    public void SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        var converted = defaults.ToDictionary(pair => pair.Key, pair => RemoteConfigValue.FromDefault(pair.Value), StringComparer.Ordinal);
        mainThread.Post(() =>
        {
            defaultValues.Clear();
            foreach (var (key, value) in converted)
            {
                defaultValues[key] = value;
            }

            onComplete();
        });
    }

    public void FetchAsync(TimeSpan cacheExpiration, Action<RemoteConfigFetchResult> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (LastFetchTime != DateTime.MinValue && clock.Now - LastFetchTime < cacheExpiration)
        {
            mainThread.Post(() => onComplete(RemoteConfigFetchResult.Success));
            return;
        }

        if (source.Problem is { } problem)
        {
            mainThread.Post(() => onComplete(RemoteConfigFetchResult.Failure(problem)));
            return;
        }

        if (source.FilePath is { } path)
        {
            var document = Parse(RemoteConfigDownload.ReadFile(path), path);
            mainThread.Post(() => onComplete(Receive(document)));
            return;
        }

        _ = Task.Run(async () =>
        {
            var document = Parse(await RemoteConfigDownload.DownloadAsync(source, timeout).ConfigureAwait(false), source.Display);
            mainThread.Post(() => onComplete(Receive(document)));
        });
    }

    public void ActivateAsync(Action<bool> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        mainThread.Post(() =>
        {
            var activated = fetched is not null;
            if (fetched is not null)
            {
                active = fetched;
                fetched = null;
            }

            onComplete(activated);
        });
    }

    public RemoteConfigValue GetValue(string key) =>
        active.TryGetValue(key, out var value) || defaultValues.TryGetValue(key, out value) ? value : RemoteConfigValue.Empty;

    /// <summary>The document's values, or why it failed; parsed where it was read, off the main thread for a download.</summary>
    private static (IReadOnlyDictionary<string, string>? Values, string? Problem) Parse((byte[]? Bytes, string? Problem) read, string from)
    {
        if (read.Bytes is null)
        {
            return (null, read.Problem ?? "");
        }

        var (values, problem) = RemoteConfigDocument.Read(read.Bytes);
        return values is null ? (null, $"{from}: {problem}") : (values, null);
    }

    /// <summary>Holds a valid document's values until they are activated; main thread only.</summary>
    private RemoteConfigFetchResult Receive((IReadOnlyDictionary<string, string>? Values, string? Problem) document)
    {
        if (document.Values is not { } values)
        {
            return RemoteConfigFetchResult.Failure(document.Problem ?? "");
        }

        fetched = values.ToDictionary(pair => pair.Key, pair => new RemoteConfigValue(pair.Value, RemoteConfigValueSource.Remote), StringComparer.Ordinal);
        LastFetchTime = clock.Now;
        return RemoteConfigFetchResult.Success;
    }
}
