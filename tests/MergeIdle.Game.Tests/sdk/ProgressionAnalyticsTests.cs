/*
 * Checks the names and order of the progression events and the consent step that comes before the
 * analytics service starts. Events go through KestrelSDK or ProgressionAnalyticsHelper to the
 * service held by AnalyticsPlatform, and AnalyticsFixture reads back what was recorded. The
 * consent tests put a ProgressionAnalyticsInitializer into a scene and follow it from Initialize
 * to its callback, once on the plain desktop service and once on ConsentPromptService, which holds
 * the answer back until the test gives it.
 */
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Sdk;

public sealed class ProgressionAnalyticsTests : IDisposable
{
    private readonly AnalyticsFixture analytics = new();

    public void Dispose() => analytics.Dispose();

    /// <summary>
    /// The padding counts digits without the sign, so -5 becomes -005. Longer numbers are not cut,
    /// and int.MinValue, which has no positive counterpart, still keeps all its digits.
    /// </summary>
    [Theory]
    [InlineData(0, "Level_000")]
    [InlineData(7, "Level_007")]
    [InlineData(-5, "Level_-005")]
    [InlineData(1234, "Level_1234")]
    [InlineData(int.MinValue, "Level_-2147483648")]
    public void A_level_is_named_with_at_least_three_digits_and_the_sign_before_them(int level, string name)
    {
        Assert.Equal(name, ProgressionAnalyticsHelper.LevelName(level));
    }

    [Fact]
    public void Level_events_reach_the_service_through_the_sdk_with_their_status()
    {
        // The service has not been initialised here, yet the level events are recorded; the design
        // event below behaves differently.
        KestrelSDK.SendLevelStartEvent(0);
        KestrelSDK.SendLevelCompleteEvent(-5);
        KestrelSDK.SendLevelFailEvent(12);

        Assert.Equal(
            ["Level_000:start", "Level_-005:complete", "Level_012:fail"],
            analytics.Records().Select(r => $"{r.Event}:{Assert.Single(r.Parameters).Value}"));
    }

    [Fact]
    public void The_design_event_of_play_time_waits_for_the_service_to_be_initialised()
    {
        // This call comes too early and is dropped, not queued: gameplay_time_5 does not turn up
        // after Initialize.
        ProgressionAnalyticsHelper.GameplayTime(5);
        AnalyticsPlatform.ProgressionAnalytics.Initialize();
        ProgressionAnalyticsHelper.GameplayTime(10);

        Assert.Equal(["initialize", "gameplay_time_10"], analytics.Events(DesktopProgressionAnalytics.ServiceName));
    }

    [Fact]
    public void On_the_desktop_there_is_no_consent_prompt_and_the_service_starts_before_the_callback()
    {
        using var runner = new SceneRunner();
        var initializer = runner.Scene.CreateObject("consent").AddComponent<ProgressionAnalyticsInitializer>();
        var startedBeforeCallback = false;

        // The flag is read inside the callback, so the test proves the order and not just that
        // both things happened.
        initializer.Initialize(() => startedBeforeCallback = AnalyticsPlatform.ProgressionAnalytics.IsInitializeCalled);

        Assert.True(startedBeforeCallback);
    }

    public static TheoryData<string> Answers => ["not determined", "restricted", "denied", "authorised"];

    [Theory]
    [MemberData(nameof(Answers))]
    public void Where_consent_is_asked_every_answer_starts_the_service_and_then_goes_on(string answer)
    {
        var prompt = new ConsentPromptService(AnalyticsPlatform.ProgressionAnalytics);
        // Replaces the progression service and passes the other three back in unchanged.
        AnalyticsPlatform.Use(AnalyticsPlatform.EventAnalytics, prompt, AnalyticsPlatform.SocialSdk, AnalyticsPlatform.Attribution);
        using var runner = new SceneRunner();
        var initializer = runner.Scene.CreateObject("consent").AddComponent<ProgressionAnalyticsInitializer>();
        var continued = 0;

        initializer.Initialize(() => continued++);
        Assert.Same(initializer, prompt.Listener);
        // Until an answer arrives, neither the callback has run nor the service has started.
        Assert.Equal((0, false), (continued, prompt.IsInitializeCalled));

        Action reply = answer switch
        {
            "not determined" => initializer.TrackingNotDetermined,
            "restricted" => initializer.TrackingRestricted,
            "denied" => initializer.TrackingDenied,
            _ => initializer.TrackingAuthorized,
        };
        reply();

        // Even a refusal starts the service, and the callback runs exactly once for each answer.
        Assert.Equal((1, true), (continued, prompt.IsInitializeCalled));
    }

    /// <summary>The desktop's progression analytics on a system that asks the player first, holding the answer back.</summary>
    private sealed class ConsentPromptService(IProgressionAnalyticsService inner) : IProgressionAnalyticsService
    {
        /// <summary>
        /// Keeps the listener without answering it, so the test can look at the waiting state and
        /// then choose the reply.
        /// </summary>
        public ITrackingConsentListener? Listener { get; private set; }

        /// <summary>
        /// Being true is what sends the initializer through the consent request; the remaining
        /// members pass straight to the inner service.
        /// </summary>
        public bool RequiresTrackingConsent => true;

        public bool IsInitializeCalled => inner.IsInitializeCalled;

        public void RequestTrackingAuthorization(ITrackingConsentListener listener) => Listener = listener;

        public void Initialize() => inner.Initialize();

        public void AddProgressionEvent(ProgressionStatus status, string progression) => inner.AddProgressionEvent(status, progression);

        public void AddDesignEvent(string eventName) => inner.AddDesignEvent(eventName);

        public void SubscribeToImpressionRevenue() => inner.SubscribeToImpressionRevenue();
    }
}
