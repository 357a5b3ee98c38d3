namespace MergeIdle.Game.Platform;

/// <summary>
/// The remote configuration service: in-app defaults, a fetch of the published values, their activation, typed
/// values by key and the time of the last fetch. Every completion callback runs on the main thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>The time of the last successful fetch; <see cref="DateTime.MinValue"/> before one.</summary>
    DateTime LastFetchTime { get; }

    /// <summary>Registers the values keys take while nothing fetched is active; booleans, numbers or texts.</summary>
    void SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults, Action onComplete);

    /// <summary>Fetches the published values, unless a fetch younger than <paramref name="cacheExpiration"/> is still held.</summary>
    void FetchAsync(TimeSpan cacheExpiration, Action<RemoteConfigFetchResult> onComplete);

    /// <summary>Makes the fetched values the active ones; the callback says whether there were any to activate.</summary>
    void ActivateAsync(Action<bool> onComplete);

    /// <summary>The active value of <paramref name="key"/>, else its default, else the empty value.</summary>
    RemoteConfigValue GetValue(string key);
}
