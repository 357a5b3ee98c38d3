namespace MergeIdle.Game.Sdk;

/// <summary>The ad operations of the SDK layer's public face; each forwards at once and adds nothing.</summary>
public sealed partial class KestrelSDK
{
    public static void ShowInterstitial(string placementName) => KestrelMediation.ShowInterstitial(placementName);

    public static void ShowRewarded(string placementName, Action<bool>? rewardedCallback) => MediationHelper.ShowRewarded(placementName, rewardedCallback);

    public static void ShowBanner() => MediationHelper.ShowBanner();

    public static void HideBanner() => MediationHelper.HideBanner();

    public static void ShowMediationDebugger() => MediationHelper.ShowMediationDebugger();
}
