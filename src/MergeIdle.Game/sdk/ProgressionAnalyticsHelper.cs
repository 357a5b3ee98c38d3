using System.Globalization;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The game's reports to the progression analytics service: level progression events named "Level_" and the
/// level in at least three digits (the sign before them, as in "Level_-005"), and the design event of play time,
/// "gameplay_time_" and the minutes. Main thread only.
/// </summary>
public sealed class ProgressionAnalyticsHelper : HelperBase
{
    public const string GameplayTimeEventPrefix = "gameplay_time_";

    private ProgressionAnalyticsHelper()
    {
    }

    /// <summary>Has the service take the ad mediation's impression-level revenue through its own integration.</summary>
    public static void Initialize() => AnalyticsPlatform.ProgressionAnalytics.SubscribeToImpressionRevenue();

    public static void LevelStart(int level) => SendProgression(ProgressionStatus.Start, level);

    public static void LevelComplete(int level) => SendProgression(ProgressionStatus.Complete, level);

    public static void LevelFail(int level) => SendProgression(ProgressionStatus.Fail, level);

    /// <summary>The design event of <paramref name="duration"/> minutes of play; dropped until the service is initialised.</summary>
    public static void GameplayTime(int duration)
    {
        var service = AnalyticsPlatform.ProgressionAnalytics;
        if (service.IsInitializeCalled)
        {
            service.AddDesignEvent(GameplayTimeEventPrefix + duration.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The progression name of a level: 7 gives "Level_007", 1234 "Level_1234", -5 "Level_-005".</summary>
    public static string LevelName(int level) => string.Format(CultureInfo.InvariantCulture, "Level_{0:000}", level);

    private static void SendProgression(ProgressionStatus status, int level) =>
        AnalyticsPlatform.ProgressionAnalytics.AddProgressionEvent(status, LevelName(level));
}
