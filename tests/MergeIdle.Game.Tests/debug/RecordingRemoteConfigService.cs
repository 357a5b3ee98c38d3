using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Tests.Debug;

/// <summary>A remote configuration service that answers every key with the empty value and notes which keys were asked for.</summary>
internal sealed class RecordingRemoteConfigService : IRemoteConfigService
{
    public List<string> AskedKeys { get; } = [];

    public DateTime LastFetchTime => DateTime.MinValue;

    public void SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults, Action onComplete) => onComplete();

    public void FetchAsync(TimeSpan cacheExpiration, Action<RemoteConfigFetchResult> onComplete) => throw new NotSupportedException("The recorder only answers reads.");

    public void ActivateAsync(Action<bool> onComplete) => onComplete(false);

    public RemoteConfigValue GetValue(string key)
    {
        AskedKeys.Add(key);
        return RemoteConfigValue.Empty;
    }
}
