using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Debug;

/// <summary>
/// The SDK sample screen's actions, one per button, each a call of the SDK layer's public face: a test
/// interstitial and rewarded ad, the banner, the three level events, every typed read of one remote parameter, the
/// settings popup, a check that event analytics is up, and the ad network's own debugging screen.
/// </summary>
public sealed class KestrelSDKExampleUI : Component
{
    public const int eventTestLevelNo = 0;

    public const string TestPlacement = "test";

    public const string TestRemoteVariable = "test_variable";

    public static KestrelSDKExampleUI? Instance { get; private set; }

    /// <summary>The sample settings popup that <see cref="ShowSettings"/> opens.</summary>
    public GameObject SettingsPopup = null!;

    public static void ShowInterstitial() => KestrelSDK.ShowInterstitial(TestPlacement);

    public static void ShowRewarded() => KestrelSDK.ShowRewarded(TestPlacement, _ => { });

    public static void ShowBanner() => KestrelSDK.ShowBanner();

    public static void HideBanner() => KestrelSDK.HideBanner();

    public static void SendLevelStart() => KestrelSDK.SendLevelStartEvent(eventTestLevelNo);

    public static void SendLevelComplete() => KestrelSDK.SendLevelCompleteEvent(eventTestLevelNo);

    public static void SendLevelFail() => KestrelSDK.SendLevelFailEvent(eventTestLevelNo);

    /// <summary>Reads the test parameter through every typed getter; the values only show in the log of the helper.</summary>
    public static void ReadRemoteConfig()
    {
        _ = KestrelSDK.GetRemoteConfigDataAsObject(TestRemoteVariable);
        _ = KestrelSDK.GetRemoteConfigDataAsString(TestRemoteVariable);
        _ = KestrelSDK.GetRemoteConfigDataAsLong(TestRemoteVariable);
        _ = KestrelSDK.GetRemoteConfigDataAsInteger(TestRemoteVariable);
        _ = KestrelSDK.GetRemoteConfigDataAsDouble(TestRemoteVariable);
        _ = KestrelSDK.GetRemoteConfigDataAsFloat(TestRemoteVariable);
        _ = KestrelSDK.GetRemoteConfigDataAsBoolean(TestRemoteVariable);
    }

    /// <summary>Logs whether event analytics has its default application object.</summary>
    public static void CheckEventAnalytics() => Log.Info(EventAnalyticsHelper.app is not null ? "OK" : "Not Initialized");

    public static void ShowMediation() => KestrelSDK.ShowMediationDebugger();

    public void ShowSettings() => SettingsPopup.SetActive(true);

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
