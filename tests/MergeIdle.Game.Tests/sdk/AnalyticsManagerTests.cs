/*
 * Plays the game scene in half-second frames and reads the play-time reports back from the
 * analytics file. The fixture is created first and installs the recording services, then Start
 * builds a scene that uses them, RunFor lets time pass, and Reports flushes the recorder and
 * collects the matching lines. Each report shows up as two lines, one from each of two services,
 * so the tests count in pairs.
 */
using MergeIdle.Game.Core;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>The play-time reports of the game scene, which starts the SDK services itself as the program does.</summary>
public sealed class AnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// Long frames keep the runs short: 300 s of play take 600 steps.
    /// </summary>
    private const float BigStep = 0.5f;

    private readonly AnalyticsFixture analytics = new();
    private SceneRunner? runner;

    public void Dispose()
    {
        runner?.Dispose();
        analytics.Dispose();
    }

    private SceneRunner Start()
    {
        // A second call acts as a restart: the old scene goes, while the save and the analytics
        // file stay, so reports of both launches add up.
        runner?.Dispose();
        runner = new SceneRunner(platform: AnalyticsFixture.Platform);
        return runner;
    }

    private void RunFor(float seconds) => runner!.Step((int)MathF.Round(seconds / BigStep), BigStep);

    /// <summary>The play-time reports so far, each as the design event and the event's duration.</summary>
    private List<string> Reports() =>
    [
        .. analytics.Records()
            .Where(r => r.Event.StartsWith("gameplay_time", StringComparison.Ordinal))
            .Select(r => r.Service == DesktopProgressionAnalytics.ServiceName ? r.Event : $"{r.Event}={Assert.Single(r.Parameters).Value}"),
    ];

    [Fact]
    public void A_fresh_install_reports_zero_minutes_at_once_then_five_more_after_every_300_seconds_of_play()
    {
        Start();

        Assert.Equal(["gameplay_time_0", "gameplay_time=0"], Reports());
        // The saved value is the next one to report, so it already stands at 5 once 0 has gone
        // out.
        Assert.Equal(5, AnalyticsManager.SavedGameplayTime);

        // 299 s stop just short of the interval and 2 s more carry the timer past 300, which
        // leaves room for the start-up frame.
        RunFor(299);
        Assert.Equal(2, Reports().Count);
        RunFor(2);
        Assert.Equal(["gameplay_time_0", "gameplay_time=0", "gameplay_time_5", "gameplay_time=5"], Reports());
        RunFor(300);
        Assert.Equal(["gameplay_time_10", "gameplay_time=10"], Reports()[4..]);
        Assert.Equal(15, AnalyticsManager.SavedGameplayTime);
    }

    [Fact]
    public void While_the_social_sdk_covers_the_game_the_time_scale_is_0_and_the_timer_holds()
    {
        var social = new CoveringSocialSdk();
        // The replacement has to be in place before Start, since the scene initialises whatever
        // SDK it finds. The other three services stay those of the fixture.
        AnalyticsPlatform.Use(AnalyticsPlatform.EventAnalytics, AnalyticsPlatform.ProgressionAnalytics, social, AnalyticsPlatform.Attribution);
        Start();

        social.Cover();
        Assert.Equal(0f, runner!.Clock.TimeScale);
        // Twice the interval passes in frames, so a timer that ignored the time scale would have
        // added reports.
        RunFor(600);
        Assert.Equal(2, Reports().Count);

        social.Uncover();
        Assert.Equal(1f, runner.Clock.TimeScale);
        RunFor(301);
        Assert.Equal(4, Reports().Count);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void The_time_left_is_stored_when_the_application_goes_to_the_background_or_quits_and_a_restart_goes_on_from_it(string notice)
    {
        Start();
        RunFor(100);
        // False means a return to the foreground, which must not store the timer.
        runner!.Runtime.NotifyApplicationPause(false);
        Assert.False(analytics.Save.Store.HasKey(AnalyticsManager.SavedGameplayEventTimerKey));

        if (notice == "pause")
        {
            runner.Runtime.NotifyApplicationPause(true);
        }
        else
        {
            runner.Runtime.NotifyApplicationQuit();
        }

        // 300 - 100 leaves 200 s, compared to two decimals.
        Assert.Equal(200f, AnalyticsManager.SavedGameplayEventTimer, 2);
        Start();
        // The restart finds saved progress, so it does not report zero minutes again.
        Assert.Equal(2, Reports().Count);
        RunFor(199);
        Assert.Equal(2, Reports().Count);
        RunFor(2);
        Assert.Equal(["gameplay_time_5", "gameplay_time=5"], Reports()[2..]);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_keeps_the_only_timer()
    {
        Start();
        var first = AnalyticsManager.Instance;
        var second = runner!.Scene.CreateObject("second").AddComponent<AnalyticsManager>();
        // The duplicate needs a frame to take itself off its object.
        runner.Step();

        Assert.Same(first, AnalyticsManager.Instance);
        Assert.Null(second.GameObject.GetComponent<AnalyticsManager>());
        RunFor(301);
        // Two running timers would have brought six lines instead of four.
        Assert.Equal(4, Reports().Count);
    }

    [Fact]
    public void Without_the_sdk_services_the_reports_are_dropped_and_the_minutes_still_advance()
    {
        runner = new SceneRunner();
        RunFor(301);

        Assert.Empty(Reports());
        // The start moves the saved value from 0 to 5 and the 300 s mark from 5 to 10, although
        // nothing was recorded.
        Assert.Equal(10, SaveStore.Current.GetInt(AnalyticsManager.SavedGameplayTimeKey));
    }

    /// <summary>A social SDK whose own screen can be put over the game and taken off again.</summary>
    private sealed class CoveringSocialSdk : ISocialSdk
    {
        /// <summary>
        /// Null until Init has run, so a scene must have started the SDK before Cover or Uncover is
        /// called.
        /// </summary>
        private Action<bool>? onHideGame;

        public bool IsInitialized { get; private set; }

        public void Init(Action initCallback, Action<bool> onHideGame)
        {
            this.onHideGame = onHideGame;
            // Set before the callback, which runs inside this call and may already ask for it.
            IsInitialized = true;
            initCallback();
        }

        public void ActivateApp()
        {
        }

        /// <summary>
        /// The flag tells whether the game is shown, so covering it passes false.
        /// </summary>
        public void Cover() => onHideGame!(false);

        public void Uncover() => onHideGame!(true);
    }
}
