/*
 * Runs the SDK start-up chain and checks what it leaves in the analytics file and the log. Most
 * tests build a SceneRunner on the fixture's platform, whose constructor takes the program through
 * the boot, and then compare the records of AnalyticsFixture; the others call a helper directly.
 * The records of the different services share one ordered list, which is what lets a test check
 * order across services. Environment variables and saved values have to be set before the runner
 * exists, because the chain reads them while it is being built.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>The SDK chain as the game scene starts it in the program, and what the game's own events send through it.</summary>
public sealed class AnalyticsStartupTests : IDisposable
{
    private readonly AnalyticsFixture analytics = new();

    public void Dispose() => analytics.Dispose();

    /// <summary>
    /// Drops the parameters and keeps the recording order, so comparing this sequence with a list
    /// also checks the order between services.
    /// </summary>
    private IEnumerable<string> Calls() => analytics.Records().Select(r => $"{r.Service}/{r.Event}");

    [Fact]
    public void The_boot_starts_attribution_with_the_ads_then_consent_social_progression_and_event_analytics_in_order_before_the_first_play_time_report()
    {
        using var runner = new SceneRunner(platform: AnalyticsFixture.Platform);

        // The whole list is compared, so an extra, missing or moved record fails the test. No
        // frame has been stepped here: the chain must be complete when the runner's constructor
        // returns.
        Assert.Equal(
            [
                "attribution/start",
                "progression_analytics/initialize",
                "social_sdk/initialize", "social_sdk/activate_app",
                "progression_analytics/subscribe_impression_revenue",
                "event_analytics/dependency_check", "event_analytics/collection_enabled", "crash_reporting/report_uncaught_exceptions_as_fatal",
                "progression_analytics/gameplay_time_0", "event_analytics/gameplay_time",
            ],
            Calls());
        Assert.True(GameSettings.IsAttCompleted);
        Assert.True(GameSettings.IsHelpersInitialized);
        Assert.Same(runner.Clock, SocialSdkHelper.GameClock);
        Assert.Equal(1, analytics.LogSink.Count(LogLevel.Info, AnalyticsFixture.RemoteConfigStarted));
        // The start of the remote configuration is already logged above, but its data is only
        // expected after a few more frames.
        runner.Step(5);
        Assert.True(RemoteConfigHelper.IsRemoteConfigDataFetched);
        Assert.Equal(["[SocialSdk] The social SDK is initialised and the app activation is sent."], analytics.LogSink.Messages(LogLevel.Info).Where(m => m.StartsWith("[SocialSdk]", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_social_sdk_that_is_already_initialised_only_hears_of_the_app_activation()
    {
        SocialSdkHelper.Initialize();
        SocialSdkHelper.Initialize();

        // Two calls give three records: the first call sends both events, the second only the
        // activation.
        Assert.Equal(["initialize", "activate_app", "activate_app"], analytics.Events(DesktopSocialSdk.ServiceName));
    }

    [Fact]
    public void Upgrades_merges_and_first_products_of_the_game_reach_the_event_analytics()
    {
        // Slots 0 and 1 are stored before the scene is built so that loading finds them; the merge
        // below needs two platforms whose worker has level 1.
        SaveStore.Current.SetInt(Slot3D.SlotSaveKeyPrefix + "0", 1);
        SaveStore.Current.SetInt(Slot3D.SlotSaveKeyPrefix + "1", 1);
        using var runner = new SceneRunner(platform: AnalyticsFixture.Platform);
        runner.Step();
        // Enough currency for the tap on the spawn button to count as a purchase, since only a
        // purchase sends the upgrade event.
        DataManager.Currency = 1_000_000;
        var spawn = runner.Scene.FindObjectsOfType<BaseButton>().Single(b => b.buttonData == runner.Content.SpawnButton);
        runner.TapUi(spawn.button);
        var platforms = runner.Scene.FindObjectsOfType<EnvironmentBase>().Where(p => p.assignedWorker?.level == 1).Take(2).ToList();
        ServiceLocator.GetService<MergeManager>()!.MergeAgents(platforms[0], platforms[1]);
        // The first product comes from play that takes game time, so its milestone needs these
        // seconds to arrive.
        runner.RunFor(10);

        // Writes each record as event(value,value) in parameter order, without the parameter
        // names.
        var events = analytics.Records().Where(r => r.Service == DesktopEventAnalytics.ServiceName).Select(r => $"{r.Event}({string.Join(",", r.Parameters.Select(p => p.Value))})").ToList();
        // The three zeros are is_rv_used, level_unique_id and level_index; the price is not among
        // the parameters.
        Assert.Contains($"upgrade({runner.Content.SpawnButton.buttonName},0,0,0)", events);
        Assert.Contains("custom_milestone_reached(new_agent_unlock,2)", events);
        Assert.Contains("custom_milestone_reached(new_currency_unlock,1)", events);
    }

    [Fact]
    public void With_failing_dependencies_the_event_analytics_and_the_remote_configuration_stay_off_and_only_the_other_services_report()
    {
        // Set before the runner because the dependency check runs during its construction.
        // Disposal goes in reverse order, so the runner is gone before the old value returns.
        using var variable = new EnvironmentVariableScope(DesktopEventAnalytics.DependencyVariable, "unavailable");
        using var runner = new SceneRunner(platform: AnalyticsFixture.Platform);
        runner.RunFor(2);

        Assert.False(EventAnalyticsHelper.IsEventAnalyticsInitialized);
        // The failed check is itself recorded, but neither the collection switch nor anything
        // later follows it.
        Assert.Equal(["dependency_check"], analytics.Events(DesktopEventAnalytics.ServiceName));
        Assert.Contains("gameplay_time_0", analytics.Events(DesktopProgressionAnalytics.ServiceName));
        Assert.True(GameSettings.IsHelpersInitialized);
        Assert.False(RemoteConfigHelper.IsRemoteConfigReady);
        Assert.False(RemoteConfigHelper.IsRemoteConfigDataFetched);
        Assert.Equal(0, analytics.LogSink.Count(LogLevel.Info, AnalyticsFixture.RemoteConfigStarted));
    }

    [Fact]
    public void An_unhandled_exception_is_logged_and_recorded_as_fatal_once_crash_reporting_is_on()
    {
        var early = new InvalidOperationException("before the start");
        // Before the start an exception goes to the log only; the error list further down expects
        // this one as well.
        CrashReporting.ReportUnhandled(early);
        Assert.Empty(analytics.Records());

        EventAnalyticsHelper.Initialize();
        var exception = new InvalidOperationException("the frame broke");
        CrashReporting.ReportUnhandled(exception);

        Assert.Equal(
            [$"Unhandled exception; the game stops: {early}", $"Unhandled exception; the game stops: {exception}"],
            analytics.LogSink.Messages(LogLevel.Error));
        // Initialize writes records of its own first, so the fatal one is looked up at the end.
        var fatal = analytics.Records()[^1];
        Assert.Equal(("crash_reporting", "fatal"), (fatal.Service, fatal.Event));
        // The exception was created but not thrown, so its details hold the type and message
        // without a stack trace.
        Assert.Equal(
            [new("exception_type", "text", "System.InvalidOperationException"), new("message", "text", "the frame broke"), new("details", "text", exception.ToString())],
            fatal.Parameters);
    }

    [Fact]
    public void The_secrets_of_the_settings_never_reach_the_analytics_file_or_the_log()
    {
        string[] secrets = ["social-token-7f3a", "android-secret-9c1d", "ios-secret-4e8b", "mediation-key-2a6f"];
        using var token = new EnvironmentVariableScope("MERGEIDLE_SOCIAL_CLIENT_TOKEN", secrets[0]);
        using var android = new EnvironmentVariableScope("MERGEIDLE_ANDROID_SECRET_KEY", secrets[1]);
        using var ios = new EnvironmentVariableScope("MERGEIDLE_IOS_SECRET_KEY", secrets[2]);
        using var mediation = new EnvironmentVariableScope("MERGEIDLE_MEDIATION_SDK_KEY", secrets[3]);
        using var settings = new SdkSettingsFolder();
        // Proves that a value from the environment does reach the settings; without this the
        // absence checks below could pass for want of anything to leak.
        Assert.Equal(secrets[0], KestrelSettings.Instance!.SocialClientToken);

        // The runner is disposed before the file and the log are read, so records made during its
        // shutdown are searched too.
        using (var runner = new SceneRunner(platform: AnalyticsFixture.Platform))
        {
            runner.RunFor(5);
            EventAnalyticsHelper.OnAdImpressed(0.01, KestrelSettings.Instance.RewardedId, "TestNetwork", "speed_rewarded", "USD");
            CrashReporting.ReportUnhandled(new InvalidOperationException("boom"));
        }

        // Together with the ad_impression check at the end, this keeps the test from passing on an
        // empty file.
        Assert.NotEmpty(analytics.Records());
        var file = File.ReadAllText(analytics.Recorder.FilePath);
        // Takes the entries of all levels, not just the errors.
        var log = string.Join("\n", analytics.LogSink.Entries.Select(e => e.Message));
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, file, StringComparison.Ordinal));
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, log, StringComparison.Ordinal));
        Assert.Contains("\"ad_impression\"", file, StringComparison.Ordinal);
    }
}
