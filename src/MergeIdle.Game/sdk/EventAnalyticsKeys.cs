/*
 * Supplies the strings that EventAnalyticsHelper hands to LogEvent: the first group names the
 * events, and the later groups name the parameters sent with them.
 */
namespace MergeIdle.Game.Sdk;

/// <summary>The names of the analytics events and their parameters; each constant's name is its text.</summary>
public static class EventAnalyticsKeys
{
    public const string tutorial_step_start = "tutorial_step_start";
    public const string tutorial_step_finish = "tutorial_step_finish";
    public const string ad_impression = "ad_impression";
    public const string advantage_used = "advantage_used";
    public const string upgrade = "upgrade";
    public const string custom_milestone_reached = "custom_milestone_reached";
    public const string gameplay_time = "gameplay_time";

    public const string tutorial_step_index = "tutorial_step_index";
    public const string tutorial_step_id = "tutorial_step_id";

    /// <summary>
    /// EventAnalyticsHelper sends this and level_index as 0 with both advantage_used and upgrade.
    /// </summary>
    public const string level_unique_id = "level_unique_id";
    public const string level_index = "level_index";

    public const string advantage_type = "advantage_type";
    public const string advantage_amount = "advantage_amount";
    /// <summary>
    /// Shared by advantage_used and upgrade, so a changed text alters both events.
    /// </summary>
    public const string is_rv_used = "is_rv_used";

    public const string upgrade_id = "upgrade_id";

    public const string milestone_id = "milestone_id";
    public const string milestone_index = "milestone_index";

    public const string ad_platform = "ad_platform";
    public const string ad_source = "ad_source";
    public const string ad_format = "ad_format";
    /// <summary>
    /// Carries the placement, not the ad unit id, which only serves to pick the ad_format value
    /// through GetAdType.
    /// </summary>
    public const string ad_unit_name = "ad_unit_name";
    public const string currency = "currency";
    public const string value = "value";

    /// <summary>
    /// Holds a running total in minutes, not the time since the previous gameplay_time event.
    /// </summary>
    public const string duration = "duration";
}
