using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Game.Sdk;

/// <summary>The facade over <see cref="MediationHelper"/> that the rest of the SDK layer calls.</summary>
public static class KestrelMediation
{
    public const string DefaultInterstitialPlacementName = "default_interstitial";
    public const string DefaultRewardedPlacementName = "default_rewarded";

    /// <summary>Raised with the attribution SDK's attribution record when it changes; nothing in the game listens.</summary>
    public static event Action<object>? OnAttributionChanged;

    public static void Initialize(Action? callback) => MediationHelper.Initialize(callback);

    public static void ShowInterstitial(string placementName)
    {
        Log.Info("who call");
        MediationHelper.ShowInterstitial(placementName);
    }

    public static void ShowRewarded(string placementName, Action<bool>? rewardedCallback) =>
        MediationHelper.ShowRewarded(placementName, rewardedCallback);

    public static void ShowBanner() => MediationHelper.ShowBanner();

    public static void HideBanner() => MediationHelper.HideBanner();

    public static void AttributionChanged(object attribution) => OnAttributionChanged?.Invoke(attribution);
}
