/*
 * Checks how EventAnalyticsHelper turns game calls into analytics records, and how its start
 * depends on the dependency check. One table of events serves two tests: after Initialize each row
 * must arrive in the file exactly as listed, and without Initialize the same calls must leave
 * nothing behind. The helper is static, so the tests read its state directly, while
 * AnalyticsFixture supplies the records, the log and the save store. Further tests cover a failed
 * check and the mapping from ad unit id to ad format.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

public sealed class EventAnalyticsHelperTests : IDisposable
{
    /// <summary>
    /// Each row pairs a call with the event name and the parameters it must produce, in order. The
    /// calls are lambdas, so building the table sends nothing. Some arguments do not appear in the
    /// result, such as the price 120.5 of an upgrade, and some values are derived: true becomes the
    /// integer 1, and the ad format "Rewarded" comes from the ad unit id.
    /// </summary>
    private static readonly (string Label, Action Send, string Event, RecordedParameter[] Parameters)[] Events =
    [
        (
            "tutorial start", () => EventAnalyticsHelper.TutorialStart(2, "SpawnCharacter_1"), "tutorial_step_start",
            [new("tutorial_step_index", "integer", "2"), new("tutorial_step_id", "text", "SpawnCharacter_1")]
        ),
        (
            "tutorial end", () => EventAnalyticsHelper.TutorialEnd(3, "Merge"), "tutorial_step_finish",
            [new("tutorial_step_index", "integer", "3"), new("tutorial_step_id", "text", "Merge")]
        ),
        (
            "advantage after an ad", () => EventAnalyticsHelper.OnAdvantageUsed("SpeedBoosterIsActive", true), "advantage_used",
            [
                new("advantage_type", "text", "SpeedBoosterIsActive"), new("advantage_amount", "integer", "1"), new("is_rv_used", "integer", "1"),
                new("level_unique_id", "integer", "0"), new("level_index", "integer", "0"),
            ]
        ),
        (
            "advantage without an ad", () => EventAnalyticsHelper.OnAdvantageUsed("GoldenHour", false), "advantage_used",
            [
                new("advantage_type", "text", "GoldenHour"), new("advantage_amount", "integer", "1"), new("is_rv_used", "integer", "0"),
                new("level_unique_id", "integer", "0"), new("level_index", "integer", "0"),
            ]
        ),
        (
            "upgrade bought", () => EventAnalyticsHelper.Upgrade("Income", 120.5, false), "upgrade",
            [new("upgrade_id", "text", "Income"), new("is_rv_used", "integer", "0"), new("level_unique_id", "integer", "0"), new("level_index", "integer", "0")]
        ),
        (
            "upgrade after an ad", () => EventAnalyticsHelper.Upgrade("speed", 0, true), "upgrade",
            [new("upgrade_id", "text", "speed"), new("is_rv_used", "integer", "1"), new("level_unique_id", "integer", "0"), new("level_index", "integer", "0")]
        ),
        (
            "milestone", () => EventAnalyticsHelper.OnCustomMilestoneReached("new_currency_unlock", 4), "custom_milestone_reached",
            [new("milestone_id", "text", "new_currency_unlock"), new("milestone_index", "integer", "4")]
        ),
        (
            "play time", () => EventAnalyticsHelper.GameplayTime(15), "gameplay_time",
            [new("duration", "integer", "15")]
        ),
        (
            "ad impression", () => EventAnalyticsHelper.OnAdImpressed(0.0125, "test-rewarded-desktop", "TestNetwork", "speed_rewarded", "USD"), "ad_impression",
            [
                new("ad_platform", "text", EventAnalyticsHelper.AdPlatformName), new("ad_source", "text", "TestNetwork"), new("ad_format", "text", "Rewarded"),
                new("ad_unit_name", "text", "speed_rewarded"), new("currency", "text", "USD"), new("value", "double", "0.0125"),
            ]
        ),
    ];

    /// <summary>
    /// Turns the table into theory rows, so that a new entry in Events is covered by both tests
    /// without further work.
    /// </summary>
    public static TheoryData<string, Action, string, RecordedParameter[]> Schema
    {
        get
        {
            var rows = new TheoryData<string, Action, string, RecordedParameter[]>();
            foreach (var (label, send, name, parameters) in Events)
            {
                rows.Add(label, send, name, parameters);
            }

            return rows;
        }
    }

    private readonly AnalyticsFixture analytics = new();

    public void Dispose() => analytics.Dispose();

    [Theory]
    [MemberData(nameof(Schema))]
    public void Each_event_reaches_the_file_with_its_parameters_in_their_order_and_types(string label, Action send, string eventName, RecordedParameter[] parameters)
    {
        EventAnalyticsHelper.Initialize();

        send();

        // Initialize has already written its own records, so the event under test is the last one.
        var record = analytics.Records()[^1];
        Assert.Equal((DesktopEventAnalytics.ServiceName, eventName), (record.Service, record.Event));
        // Compares parameters by position, so a changed order fails as well as a changed name,
        // type or value. The label in the message tells which row broke, since several rows share
        // an event name.
        Assert.True(parameters.SequenceEqual(record.Parameters), $"{label}: {record}");
    }

    [Fact]
    public void Before_the_service_has_started_every_event_is_dropped_without_a_trace()
    {
        // Initialize is deliberately not called here, so every row meets a service that is off.
        foreach (var row in Events)
        {
            row.Send();
        }

        Assert.False(EventAnalyticsHelper.IsEventAnalyticsInitialized);
        // Dropped means no record, no log message and no saved value; events are not queued in the
        // store for later either.
        Assert.Empty(analytics.Records());
        Assert.Empty(analytics.LogSink.Entries);
        Assert.Empty(analytics.Save.Store.Entries());
    }

    [Fact]
    public void Starting_checks_the_dependencies_then_switches_collection_and_fatal_crashes_on()
    {
        // The state before the start is checked first, so the values below must come from
        // Initialize.
        Assert.Equal(DependencyStatus.UnavailableOther, EventAnalyticsHelper.dependencyStatus);
        Assert.Null(EventAnalyticsHelper.app);

        EventAnalyticsHelper.Initialize();

        Assert.True(EventAnalyticsHelper.IsEventAnalyticsInitialized);
        Assert.Equal(DependencyStatus.Available, EventAnalyticsHelper.dependencyStatus);
        Assert.Same(AnalyticsPlatform.EventAnalytics.DefaultInstance, EventAnalyticsHelper.app);
        // The check comes before the two switches, and true is recorded as enabled=1.
        Assert.Equal(
            ["event_analytics/dependency_check(status=Available)", "event_analytics/collection_enabled(enabled=1)", "crash_reporting/report_uncaught_exceptions_as_fatal()"],
            analytics.Records().Select(r => $"{r.Service}/{r.Event}({string.Join(",", r.Parameters.Select(p => $"{p.Name}={p.Value}"))})"));
        // The remote configuration is started by a successful Initialize, with no scene involved.
        Assert.Equal(1, analytics.LogSink.Count(LogLevel.Info, AnalyticsFixture.RemoteConfigStarted));
    }

    [Fact]
    public void When_the_dependencies_fail_the_error_names_the_status_the_service_stays_off_and_the_remote_configuration_never_starts()
    {
        // The variable must be set before Initialize, which reads the status once for the check;
        // "unavailable" shows up as UnavailableMissing.
        using var variable = new EnvironmentVariableScope(DesktopEventAnalytics.DependencyVariable, "unavailable");

        EventAnalyticsHelper.Initialize();
        // An event sent after a failed start is dropped like one sent before any start, so the
        // record list below holds only the check.
        EventAnalyticsHelper.Upgrade("spawn", 10, false);

        Assert.False(EventAnalyticsHelper.IsEventAnalyticsInitialized);
        Assert.Equal(DependencyStatus.UnavailableMissing, EventAnalyticsHelper.dependencyStatus);
        Assert.Null(EventAnalyticsHelper.app);
        Assert.Equal(["[EventAnalytics] Could not resolve all event analytics dependencies: UnavailableMissing"], analytics.LogSink.Messages(LogLevel.Error));
        Assert.Equal(["dependency_check"], analytics.Events(DesktopEventAnalytics.ServiceName));
        Assert.Equal(0, analytics.LogSink.Count(LogLevel.Info, AnalyticsFixture.RemoteConfigStarted));
        Assert.False(RemoteConfigHelper.IsRemoteConfigReady);
    }

    /// <summary>
    /// Only the configured ids are trimmed, not the argument, so a leading space gives "Unknown".
    /// Case counts too, and so does the platform: the android id is not matched on the desktop.
    /// </summary>
    [Theory]
    [InlineData("test-banner-desktop", "Banner")]
    [InlineData("test-rewarded-desktop", "Rewarded")]
    [InlineData("test-interstitial-desktop", "Interstitial")]
    [InlineData("test-rewarded-android", "Unknown")]
    [InlineData("TEST-BANNER-DESKTOP", "Unknown")]
    [InlineData(" test-banner-desktop", "Unknown")]
    [InlineData("", "Unknown")]
    public void The_ad_type_is_the_format_whose_trimmed_unit_id_matches_exactly(string adUnit, string type)
    {
        using var settings = new SdkSettingsFolder();
        // The file receives a quoted value with two leading spaces and an escaped line break at
        // its end. The "Banner" row matches only if the escape is resolved and the surrounding
        // white space is removed.
        settings.Set(SdkSettingsFolder.SettingsFile, "iOSBannerAdUnitId", "\"  test-banner-desktop\\n\"");
        // A single trailing space is the simpler case of the same trimming; the interstitial id
        // keeps the value the settings folder came with.
        settings.Set(SdkSettingsFolder.SettingsFile, "iOSRewardedAdUnitId", "\"test-rewarded-desktop \"");

        Assert.Equal(type, EventAnalyticsHelper.GetAdType(adUnit));
    }
}
