/*
 * Runs the game with a test ad network and checks when ads appear, how failed loads are retried,
 * and what is reported for an impression. AdsFixture sets up the game; a test then moves it on
 * with Runner.Step, RunFor or RunUntil and looks at Network.Showing, Network.VisibleBanner, the
 * log lines and the analytics records. Nothing happens between frames, so a test steps at least
 * once after an action before it checks the effect. Changing Network.Settings during a run decides
 * how later loads end.
 */
using MergeIdle.Engine.Audio;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>The interstitial timer and routine, the load back-off, the banner and the revenue, on the test network.</summary>
public sealed class MediationTests
{
    /// <summary>Waits for the next interstitial, notes its game time, and closes it as soon as it may.</summary>
    private static void WatchNextInterstitial(AdsFixture ads, List<double> shows)
    {
        ads.RunUntil(() => ads.Network.Showing is not null);
        // Measured from GameStart, so the time spent on starting up does not count.
        shows.Add(ads.Runner.Clock.Time - ads.GameStart);
        // The ad has to reach the point where it may be closed first, and the extra step after
        // Close lets the game handle the closing before the next wait begins.
        ads.RunUntil(() => ads.Network.Showing!.CanClose);
        ads.Network.Close();
        ads.Runner.Step();
    }

    [Fact]
    public void With_the_built_in_defaults_the_routine_shows_the_first_interstitial_at_its_first_request_then_one_every_five_seconds()
    {
        using var ads = new AdsFixture();
        ads.Runner.Scene.FindObjectsOfType<CoffeeBreakManager>().Single().Enabled = false;
        var shows = new List<double>();

        for (var i = 0; i < 4; i++)
        {
            WatchNextInterstitial(ads, shows);
        }

        // Game time stands still while an ad shows, so the routine's 5 s pauses follow each other in game time.
        Assert.Equal([5d, 10d, 15d, 20d], shows.Select(t => Math.Round(t, 1)));
        Assert.Equal(4, ads.Lines("Inter Showing").Count);
        Assert.True(MediationHelper.IsFirstTimeInterstitialShowed);
        // Back at 1 after the fourth ad, so the pause behind an ad has been undone.
        Assert.Equal(1f, ads.Runner.Clock.TimeScale);
    }

    [Fact]
    public void Load_failures_retry_after_2_4_8_16_32_then_64_seconds_and_one_success_starts_the_sequence_again()
    {
        using var ads = new AdsFixture(new TestAdNetworkSettings { Mode = TestAdMode.LoadFail, FailureCode = AdErrorCode.NetworkTimeout });
        // The delays before the seventh failure add up to 2 + 4 + 8 + 16 + 32 + 64 = 126 seconds,
        // so 250 leaves ample room.
        ads.RunUntil(() => ads.Lines("Inter Load failed").Count == 7, seconds: 250f);
        // The seventh failure has already scheduled a retry in 64 seconds; that retry now
        // succeeds, which is why the next wait allows 70.
        ads.Network.Settings = ads.Network.Settings with { Mode = TestAdMode.Normal };
        ads.RunUntil(() => ads.Lines("Inter Loaded").Count == 1, seconds: 70f);
        // Loads fail again from here, but the interstitial already loaded can still be shown.
        // Closing it asks for a new one, whose failure reveals whether the count was reset.
        ads.Network.Settings = ads.Network.Settings with { Mode = TestAdMode.LoadFail };
        ads.Runner.Scene.FindObjectsOfType<CoffeeBreakManager>().Single().Enabled = false;
        ads.RunUntil(() => ads.Network.Showing is not null, seconds: 10f);
        ads.RunUntil(() => ads.Network.Showing!.CanClose);
        ads.Network.Close();
        ads.RunUntil(() => ads.Lines("Inter Load failed").Count == 8);

        // The seventh delay stays at the limit of 64, and the eighth is 2 again because of the one
        // success between them.
        Assert.Equal(
            [.. new[] { 2, 4, 8, 16, 32, 64, 64, 2 }.Select(delay => $"Inter Load failed: NetworkTimeout\nRetrying in {delay}s...")],
            ads.Lines("Inter Load failed"));
        // Rewarded ads count their own failures: they too failed seven times, and no eighth
        // follows because the loaded ad is not used up.
        Assert.Equal(7, ads.Lines("Rewarded Load failed").Count);
        Assert.StartsWith("Rewarded Load failed: NetworkTimeout\nRetrying in 64s...", ads.Lines("Rewarded Load failed")[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The delay is 2 to the power of the attempt, counted from 1, up to the sixth: 5 gives 32 and
    /// 6 gives 64. Attempt 40 shows that the limit holds for large counts as well.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(40, 64f)]
    public void The_back_off_doubles_from_two_seconds_and_stops_at_sixty_four(int attempt, float delay) =>
        Assert.Equal(delay, MediationHelper.BackoffDelay(attempt));

    [Fact]
    public void An_interstitial_request_that_comes_too_early_only_logs_the_time_left()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 100);
        ads.RunUntilLoaded();
        ads.Runner.RunFor(1.5f);
        AdManager.Instance!.ShowInterstitial("early");

        Assert.Null(ads.Network.Showing);
        var line = Assert.Single(ads.Lines("Inter Ad not ready"));
        // The digit 9 stands for any time in the nineties; after loading and 1.5 seconds of
        // waiting, slightly less than 98.5 of the 100 seconds remain.
        Assert.StartsWith("Inter Ad not ready\nTime left: 9", line, StringComparison.Ordinal);
        Assert.InRange(MediationHelper.GetRemainingInterstitialTime(), 98f, 99f);
    }

    [Fact]
    public void Every_impression_reaches_attribution_and_event_analytics_with_its_revenue_network_unit_and_placement()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 100);
        ads.RunUntilLoaded();
        AdManager.Instance!.ShowRewarded("extra_three", _ => { });
        // One frame is enough for the impression to be reported, so the revenue is recorded when
        // the ad shows and does not wait for it to close.
        ads.Runner.Step();

        var records = ads.Analytics.Records();
        var attribution = records.Single(r => r.Service == DesktopAttribution.ServiceName && r.Event == "ad_revenue");
        // The order is part of the check: revenue source, amount, currency, network, ad unit,
        // placement. The amount is written in the invariant culture so that a machine's decimal
        // comma cannot change it, and the placement gains the suffix "_rewarded".
        Assert.Equal(
            [DesktopAttribution.MediationRevenueSource, TestAdNetwork.RevenueOf(AdFormat.Rewarded).ToString(System.Globalization.CultureInfo.InvariantCulture), "USD", TestAdNetwork.NetworkName, KestrelSettings.Instance!.RewardedId, "extra_three_rewarded"],
            attribution.Parameters.Select(p => p.Value));
        Assert.Contains(records, r => r.Service == DesktopEventAnalytics.ServiceName && r.Event == EventAnalyticsKeys.ad_impression
            && r.Parameters.Any(p => p.Value == "extra_three_rewarded"));
        Assert.Contains(records, r => r.Service == DesktopAttribution.ServiceName && r.Event == "start");
    }

    [Fact]
    public void The_banner_shows_two_seconds_after_start_at_the_bottom_and_earns()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 100);
        // Checked at 1.5 and at 2.5 seconds, on either side of the two-second delay.
        ads.Runner.RunFor(1.5f);
        Assert.Null(ads.Network.VisibleBanner);
        ads.Runner.RunFor(1f);

        Assert.Equal(KestrelSettings.Instance!.BannerId, ads.Network.VisibleBanner);
        Assert.Contains(ads.Analytics.Records(), r => r.Service == DesktopAttribution.ServiceName && r.Parameters.Any(p => p.Value == KestrelSettings.Instance!.BannerId));
    }

    /// <summary>
    /// In the first case no banner is created, so even the direct ShowBanner call leaves nothing
    /// visible. In the second one is created but held back, and the same call brings it up.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_banner_shows_without_banners_in_the_settings_or_with_the_banner_switched_off(bool usingBanner, bool bannerOn)
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 100, bannerOn: bannerOn, settings: s => s.Set(SdkSettingsFolder.SettingsFile, "isUsingBanner", usingBanner ? "true" : "false"));
        ads.Runner.RunFor(3f);
        Assert.Null(ads.Network.VisibleBanner);
        MediationHelper.ShowBanner();

        // Only a banner that was created can show.
        Assert.Equal(usingBanner ? KestrelSettings.Instance!.BannerId : null, ads.Network.VisibleBanner);
    }

    [Fact]
    public void The_game_is_still_and_silent_behind_a_full_screen_ad_and_gets_both_back_when_it_closes()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 100);
        ads.RunUntilLoaded();
        var audio = AudioSystem.Of(ads.Runner.Runtime);
        // A volume other than full shows that the earlier value is restored, not simply set to 1.
        audio.MasterVolume = 0.7f;
        AdManager.Instance!.ShowRewarded("want_another_one", _ => { });
        ads.Runner.Step();
        var time = ads.Runner.Clock.Time;
        ads.Runner.Step(30);

        Assert.Equal(0f, ads.Runner.Clock.TimeScale);
        Assert.Equal(0f, audio.MasterVolume);
        Assert.Equal(time, ads.Runner.Clock.Time);
        // The reward is granted although the game clock stands at zero speed, so the ad's own
        // progress does not depend on game time.
        ads.RunUntil(() => ads.Network.Showing!.RewardGranted);
        ads.Network.Close();
        ads.Runner.Step();
        Assert.Equal(1f, ads.Runner.Clock.TimeScale);
        Assert.Equal(0.7f, audio.MasterVolume);
    }

    [Fact]
    public void A_fresh_install_with_the_bundled_configuration_waits_its_first_interval_of_120_seconds()
    {
        using var analytics = new AnalyticsFixture();
        using var runner = new Testing.SceneRunner(platform: new PlatformOptions { RemoteConfigSource = RemoteConfigSource.BundledFilePath, Ads = new TestAdNetworkSettings() });
        runner.RunFor(3f);

        Assert.True(RemoteConfigHelper.IsRemoteConfigDataFetched);
        // Three seconds have run, so about 117 of the bundled 120 remain; the range leaves room
        // for the moment at which the fetched value starts to count.
        Assert.InRange(MediationHelper.GetRemainingInterstitialTime(), 115f, 120f);
        Assert.Null(((TestAdNetwork)MediationHelper.Sdk).Showing);
        Assert.False(runner.Scene.FindObjectsOfType<CoffeeBreakManager>().Single().panel!.ActiveSelf);
    }
}
