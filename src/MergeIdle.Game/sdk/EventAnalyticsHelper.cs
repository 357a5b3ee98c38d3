namespace MergeIdle.Game.Sdk;

/// <summary>
/// The game's reports to the event analytics service: tutorial steps, advantages, upgrades, milestones, play
/// time and ad impressions. Every event is sent only once the service has started
/// (<see cref="IsEventAnalyticsInitialized"/>); before that each call is dropped without a trace. This build has
/// no analytics service yet, so the service never starts and every event is dropped.
/// </summary>
public sealed class EventAnalyticsHelper : HelperBase
{
    /// <summary>The level name of events that belong to no level.</summary>
    public const string DefaultLevelName = "default";

    private EventAnalyticsHelper()
    {
    }

    /// <summary>True once the event analytics service has started; it never turns false again.</summary>
    public static bool IsEventAnalyticsInitialized { get; private set; }

    /// <summary>A tutorial step has begun.</summary>
    public static void TutorialStart(int tutorialindex, string tutorialid) => Drop();

    /// <summary>A tutorial step is done.</summary>
    public static void TutorialEnd(int tutorialindex, string tutorialid) => Drop();

    /// <summary>A booster or another advantage was used, after a rewarded ad when <paramref name="isRwUsed"/>.</summary>
    public static void OnAdvantageUsed(string advantageType, bool isRwUsed) => Drop();

    /// <summary>An upgrade was bought; <paramref name="usedCurrency"/> is accepted but not reported.</summary>
    public static void Upgrade(string upgradeId, double usedCurrency, bool isRwUsed) => Drop();

    /// <summary>A milestone such as "new_currency_unlock" was reached at <paramref name="level"/>.</summary>
    public static void OnCustomMilestoneReached(string id, int level) => Drop();

    /// <summary>Minutes of play reported so far.</summary>
    public static void GameplayTime(int duration) => Drop();

    /// <summary>An ad was shown and earned <paramref name="revenue"/> in <paramref name="_currency"/>.</summary>
    public static void OnAdImpressed(double revenue, string AdUnitIdentifier, string NetworkName, string Placement, string _currency) => Drop();

    /// <summary>What happens to every event while the service has not started.</summary>
    private static void Drop()
    {
    }
}
