using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The game's reports to the event analytics service: tutorial steps, advantages, upgrades, milestones, play
/// time and ad impressions, each with its parameters in a fixed order. Every event is sent only once the service
/// has started (<see cref="IsEventAnalyticsInitialized"/>); before that, and for the whole run when its
/// dependencies failed, each call is dropped without a trace. Main thread only.
/// </summary>
public sealed class EventAnalyticsHelper : HelperBase
{
    /// <summary>The level name of events that belong to no level.</summary>
    public const string DefaultLevelName = "default";

    /// <summary>The mediation platform that serves the ads, as the impression events name it.</summary>
    public const string AdPlatformName = "simulated_mediation";

    private EventAnalyticsHelper()
    {
    }

    /// <summary>True once the event analytics service has started; it never turns false again.</summary>
    public static bool IsEventAnalyticsInitialized { get; private set; }

    /// <summary>What the dependency check answered; "unavailable for another reason" until it has run.</summary>
    public static DependencyStatus dependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    /// <summary>The service's default application object once it has started.</summary>
    public static EventAnalyticsApp? app { get; private set; }

    /// <summary>Has the service check its dependencies, and starts it (and then the remote configuration) when they are there.</summary>
    public static void Initialize() => AnalyticsPlatform.EventAnalytics.CheckAndFixDependencies(OnDependenciesChecked);

    /// <summary>A tutorial step has begun.</summary>
    public static void TutorialStart(int tutorialindex, string tutorialid) =>
        SendTutorialStep(EventAnalyticsKeys.tutorial_step_start, tutorialindex, tutorialid);

    /// <summary>A tutorial step is done.</summary>
    public static void TutorialEnd(int tutorialindex, string tutorialid) =>
        SendTutorialStep(EventAnalyticsKeys.tutorial_step_finish, tutorialindex, tutorialid);

    /// <summary>A booster or another advantage was used, after a rewarded ad when <paramref name="isRwUsed"/>; always one of it.</summary>
    public static void OnAdvantageUsed(string advantageType, bool isRwUsed)
    {
        if (!IsEventAnalyticsInitialized)
        {
            return;
        }

        AnalyticsPlatform.EventAnalytics.LogEvent(EventAnalyticsKeys.advantage_used,
        [
            AnalyticsParameter.Text(EventAnalyticsKeys.advantage_type, advantageType),
            AnalyticsParameter.Integer(EventAnalyticsKeys.advantage_amount, 1),
            AnalyticsParameter.Flag(EventAnalyticsKeys.is_rv_used, isRwUsed),
            AnalyticsParameter.Integer(EventAnalyticsKeys.level_unique_id, 0),
            AnalyticsParameter.Integer(EventAnalyticsKeys.level_index, 0),
        ]);
    }

    /// <summary>An upgrade was bought; <paramref name="usedCurrency"/> is accepted but not reported.</summary>
    public static void Upgrade(string upgradeId, double usedCurrency, bool isRwUsed)
    {
        if (!IsEventAnalyticsInitialized)
        {
            return;
        }

        AnalyticsPlatform.EventAnalytics.LogEvent(EventAnalyticsKeys.upgrade,
        [
            AnalyticsParameter.Text(EventAnalyticsKeys.upgrade_id, upgradeId),
            AnalyticsParameter.Flag(EventAnalyticsKeys.is_rv_used, isRwUsed),
            AnalyticsParameter.Integer(EventAnalyticsKeys.level_unique_id, 0),
            AnalyticsParameter.Integer(EventAnalyticsKeys.level_index, 0),
        ]);
    }

    /// <summary>A milestone such as "new_currency_unlock" was reached at <paramref name="level"/>.</summary>
    public static void OnCustomMilestoneReached(string id, int level)
    {
        if (!IsEventAnalyticsInitialized)
        {
            return;
        }

        AnalyticsPlatform.EventAnalytics.LogEvent(EventAnalyticsKeys.custom_milestone_reached,
        [
            AnalyticsParameter.Text(EventAnalyticsKeys.milestone_id, id),
            AnalyticsParameter.Integer(EventAnalyticsKeys.milestone_index, level),
        ]);
    }

    /// <summary>Minutes of play reported so far.</summary>
    public static void GameplayTime(int duration)
    {
        if (!IsEventAnalyticsInitialized)
        {
            return;
        }

        AnalyticsPlatform.EventAnalytics.LogEvent(EventAnalyticsKeys.gameplay_time, [AnalyticsParameter.Integer(EventAnalyticsKeys.duration, duration)]);
    }

    /// <summary>An ad was shown and earned <paramref name="revenue"/> in <paramref name="_currency"/>.</summary>
    public static void OnAdImpressed(double revenue, string AdUnitIdentifier, string NetworkName, string Placement, string _currency)
    {
        if (!IsEventAnalyticsInitialized)
        {
            return;
        }

        AnalyticsPlatform.EventAnalytics.LogEvent(EventAnalyticsKeys.ad_impression,
        [
            AnalyticsParameter.Text(EventAnalyticsKeys.ad_platform, AdPlatformName),
            AnalyticsParameter.Text(EventAnalyticsKeys.ad_source, NetworkName),
            AnalyticsParameter.Text(EventAnalyticsKeys.ad_format, GetAdType(AdUnitIdentifier)),
            AnalyticsParameter.Text(EventAnalyticsKeys.ad_unit_name, Placement),
            AnalyticsParameter.Text(EventAnalyticsKeys.currency, _currency),
            AnalyticsParameter.Double(EventAnalyticsKeys.value, revenue),
        ]);
    }

    /// <summary>The ad format whose configured unit id is exactly <paramref name="sended"/>, or "Unknown".</summary>
    public static string GetAdType(string sended)
    {
        var settings = KestrelSettings.Instance;
        if (settings is null)
        {
            return "Unknown";
        }

        if (sended == settings.BannerId)
        {
            return "Banner";
        }

        if (sended == settings.RewardedId)
        {
            return "Rewarded";
        }

        return sended == settings.InterstitialId ? "Interstitial" : "Unknown";
    }

    /// <summary>Back to the state of a fresh process, so that no test sees what another one started.</summary>
    internal static void Reset()
    {
        IsEventAnalyticsInitialized = false;
        dependencyStatus = DependencyStatus.UnavailableOther;
        app = null;
    }

    private static void OnDependenciesChecked(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available)
        {
            InitializeEventAnalytics();
        }
        else
        {
            Log.Error($"[EventAnalytics] Could not resolve all event analytics dependencies: {status}");
        }
    }

    private static void InitializeEventAnalytics()
    {
        var service = AnalyticsPlatform.EventAnalytics;
        app = service.DefaultInstance;
        service.SetAnalyticsCollectionEnabled(true);
        service.ReportUncaughtExceptionsAsFatal();
        IsEventAnalyticsInitialized = true;
        RemoteConfigHelper.Initialize();
    }

    private static void SendTutorialStep(string eventName, int tutorialindex, string tutorialid)
    {
        if (!IsEventAnalyticsInitialized)
        {
            return;
        }

        AnalyticsPlatform.EventAnalytics.LogEvent(eventName,
        [
            AnalyticsParameter.Integer(EventAnalyticsKeys.tutorial_step_index, tutorialindex),
            AnalyticsParameter.Text(EventAnalyticsKeys.tutorial_step_id, tutorialid),
        ]);
    }
}
