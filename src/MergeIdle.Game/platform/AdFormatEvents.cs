/*
 * Relays ad callbacks for one format: code inside this assembly calls the internal methods, each
 * raises its matching public event synchronously, and a call with no subscribers does nothing.
 */
namespace MergeIdle.Game.Platform;

/// <summary>The events the mediation SDK raises for one full-screen ad format.</summary>
public sealed class AdFormatEvents
{
    public event Action<string>? OnAdLoadedEvent;

    /// <summary>
    /// Passes the ad unit identifier first, then the reason for the failure.
    /// </summary>
    public event Action<string, AdErrorCode>? OnAdLoadFailedEvent;

    public event Action<string, AdErrorCode>? OnAdDisplayFailedEvent;

    public event Action<string>? OnAdDisplayedEvent;

    public event Action<string>? OnAdClickedEvent;

    public event Action<string>? OnAdHiddenEvent;

    /// <summary>Rewarded ads only: the player earned the reward.</summary>
    public event Action<string>? OnAdReceivedRewardEvent;

    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    internal void Loaded(string adUnitId) => OnAdLoadedEvent?.Invoke(adUnitId);

    internal void LoadFailed(string adUnitId, AdErrorCode code) => OnAdLoadFailedEvent?.Invoke(adUnitId, code);

    internal void DisplayFailed(string adUnitId, AdErrorCode code) => OnAdDisplayFailedEvent?.Invoke(adUnitId, code);

    internal void Displayed(string adUnitId) => OnAdDisplayedEvent?.Invoke(adUnitId);

    internal void Clicked(string adUnitId) => OnAdClickedEvent?.Invoke(adUnitId);

    internal void Hidden(string adUnitId) => OnAdHiddenEvent?.Invoke(adUnitId);

    internal void ReceivedReward(string adUnitId) => OnAdReceivedRewardEvent?.Invoke(adUnitId);

    /// <summary>
    /// The identifier is read from the info itself, so the two arguments cannot disagree: an info
    /// for unit "a" reaches subscribers as "a" plus that same record.
    /// </summary>
    internal void RevenuePaid(AdInfo info) => OnAdRevenuePaidEvent?.Invoke(info.AdUnitIdentifier, info);
}
