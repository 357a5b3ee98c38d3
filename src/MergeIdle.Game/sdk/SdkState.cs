using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The SDK layer keeps its state in statics that live as long as the process. A test is a fresh install in a new
/// process, so it puts them all back first.
/// </summary>
internal static class SdkState
{
    public static void Reset()
    {
        GameSettings.Reset();
        RemoteConfigHelper.Reset();
        RemoteConfigManager.Reset();
        KestrelAppManager.Reset();
        SdkSettings.Reset();
        EventAnalyticsHelper.Reset();
        SocialSdkHelper.Reset();
        AnalyticsManager.Reset();
        MediationHelper.Reset();
        AdManager.Reset();
        AnalyticsPlatform.UseDesktop(NoAnalyticsRecorder.Instance);
    }
}
