/*
 * Presses booster buttons in a headless game scene whose ads come from a test network, then checks
 * the boost, the save store and the analytics records. The first two tests raise the merge level
 * so the income button shows, tap it, and follow the ad either to its reward or to a refusal. The
 * last one lets the automatic player do the pressing and counts its boosts. Each test builds its
 * own fixture, which must exist before any service is looked up.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Tests.Sdk;

namespace MergeIdle.Game.Tests.Progression;

/// <summary>A booster button pressed as a player would, on the desktop test ad network.</summary>
public sealed class BoosterAdTests
{
    /// <summary>
    /// Taps at a point where the button can really be hit, so a hidden or covered button fails here
    /// by name instead of the tap silently missing.
    /// </summary>
    private static void Press(AdsFixture ads, Button button)
    {
        Assert.True(UiPressPoint.TryFind(button, out var point), $"'{button.GameObject.Name}' cannot be pressed");
        ads.Runner.Tap(point);
    }

    private static IncomeBoosterButton ShownIncomeBooster(AdsFixture ads)
    {
        // The level is set directly on the manager, so the button has to be told by hand before a
        // press can find it.
        ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel = 5;
        var income = (IncomeBoosterButton)ServiceLocator.GetService<BoosterManagers>()!.IncomeBoosterButton!;
        income.OnMergelevelChanged();
        return income;
    }

    [Fact]
    public void A_watched_ad_on_the_income_booster_starts_its_boost_and_reports_the_advantage()
    {
        // A first interstitial due only after 1000 s stays out of the way of the rewarded ad.
        using var ads = new AdsFixture(firstInterstitialSeconds: 1000);
        ads.RunUntilRewardedLoaded();
        var income = ShownIncomeBooster(ads);
        // Taken inside the event, because the stored end time is compared with the exact moment
        // the boost began.
        DateTimeOffset? started = null;
        income.OnBoostStarted += () => started = ads.Runner.WallClock.LocalNow;

        Press(ads, income.boosterButton);
        Assert.Equal(BoosterButtonBase.AdPlacement + "_rewarded", ads.Network.Showing!.Placement);
        // Opening the ad gives nothing yet; the boost is checked only after the reward is granted,
        // the ad closed and one more frame run.
        Assert.False(income.IsActive);
        ads.RunUntil(() => ads.Network.Showing!.RewardGranted);
        ads.Network.Close();
        ads.Runner.Step();

        Assert.NotNull(started);
        Assert.Equal(1, ads.Analytics.Save.Store.GetInt(IncomeBoosterButton.IsActiveKey));
        // The end is 120 s after the start: a boost begun at 12:00:00 is stored as ending at
        // 12:02:00.
        Assert.Equal(BoostEndTime.Format(started.Value.AddSeconds(120)), ads.Analytics.Save.Store.GetString(IncomeBoosterButton.ActiveTimeKey));
        Assert.True(ads.Runner.Content.IncomeCurve.IsIncomeBoosterRewardedActive);
        var advantage = Assert.Single(ads.Analytics.Records(), r => r.Event == "advantage_used");
        Assert.Contains(new RecordedParameter("advantage_type", "text", IncomeBoosterButton.IsActiveKey), advantage.Parameters);
        Assert.Contains(new RecordedParameter("is_rv_used", "integer", "1"), advantage.Parameters);
        Assert.False(UiPressPoint.TryFind(income.boosterButton, out _));
    }

    [Fact]
    public void An_ad_that_is_not_watched_to_its_reward_starts_no_boost_and_the_button_takes_presses_again()
    {
        using var ads = new AdsFixture(new TestAdNetworkSettings { Mode = TestAdMode.NoFill }, firstInterstitialSeconds: 1000);
        ads.Runner.RunFor(1f);
        var income = ShownIncomeBooster(ads);

        Press(ads, income.boosterButton);

        Assert.False(income.IsActive);
        Assert.False(ads.Analytics.Save.Store.HasKey(IncomeBoosterButton.ActiveTimeKey));
        Assert.False(ads.Runner.Content.IncomeCurve.IsIncomeBoosterRewardedActive);
        Assert.True(UiPressPoint.TryFind(income.boosterButton, out _));
        // The log line shows that the tap did reach the ad request and was turned down there.
        Assert.Equal(1, ads.Log.Count(LogLevel.Info, "Rewarded Ad not ready"));
    }

    [Fact]
    public void The_automatic_player_starts_the_boosters_that_show_now_and_then_and_counts_them()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 1000);
        ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel = 4;
        var boosters = ServiceLocator.GetService<BoosterManagers>()!;
        foreach (var button in boosters.Buttons)
        {
            button.OnMergelevelChanged();
        }

        var pace = new AutoplayPace();
        var player = AutoPlayer.AddTo(ads.Runner.Scene, ads.Runner.Content, pace);
        // Stops 5 s short of the rest between boosters, so just the first boost can have been
        // counted.
        ads.Runner.RunFor(pace.BoosterRestSeconds - 5f);
        Assert.Equal(1, player.Report().Boosts);
        Assert.True(boosters.SpeedBoosterButton!.IsActive);

        // Now 20 s past the rest period, which leaves time for a second boost but not a third.
        ads.Runner.RunFor(25f);
        var report = player.Report();
        Assert.Equal(2, report.Boosts);
        Assert.True(boosters.SpeedBoosterButton!.IsActive);
        Assert.True(boosters.IncomeBoosterButton!.IsActive);
        Assert.False(boosters.GolderHourBoosterButton!.IsActive);
        Assert.Contains(", 2 boosts,", report.ToString(), StringComparison.Ordinal);
    }
}
