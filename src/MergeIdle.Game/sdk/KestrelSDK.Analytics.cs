namespace MergeIdle.Game.Sdk;

/// <summary>The analytics operations of the SDK layer's public face; each forwards at once and adds nothing.</summary>
public sealed partial class KestrelSDK
{
    public static void SendLevelStartEvent(int level) => ProgressionAnalyticsHelper.LevelStart(level);

    public static void SendLevelCompleteEvent(int level) => ProgressionAnalyticsHelper.LevelComplete(level);

    public static void SendLevelFailEvent(int level) => ProgressionAnalyticsHelper.LevelFail(level);

    /// <summary>The play time in minutes, first as the progression design event, then as the event analytics event.</summary>
    public static void SendGameplayTimeEvent(int duration)
    {
        ProgressionAnalyticsHelper.GameplayTime(duration);
        EventAnalyticsHelper.GameplayTime(duration);
    }
}
