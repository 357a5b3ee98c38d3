namespace MergeIdle.Game.Sdk;

/// <summary>Starts the analytics services in their order: the social SDK, progression analytics' revenue subscription, event analytics.</summary>
public static class KestrelAnalytics
{
    public static void Initialize()
    {
        SocialSdkHelper.Initialize();
        ProgressionAnalyticsHelper.Initialize();
        EventAnalyticsHelper.Initialize();
    }
}
