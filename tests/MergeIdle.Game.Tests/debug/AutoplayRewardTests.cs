/*
 * Lets the automatic player run for 90 seconds on a currency track made short enough to pay out
 * repeatedly. The same run is made with a network that fills ads and with one that does not, and
 * the ads shown for the reward popup are compared with the claims in the player's report.
 */
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Tests.Sdk;

namespace MergeIdle.Game.Tests.Debug;

/// <summary>The automatic player claims the rewards of the currency track, every other one through an ad.</summary>
public sealed class AutoplayRewardTests
{
    /// <summary>Whether the test network fills ads → whether some claims went through an ad.</summary>
    [Theory]
    [InlineData(TestAdMode.Normal, true)]
    [InlineData(TestAdMode.NoFill, false)]
    public void It_claims_each_reward_every_other_one_with_an_ad_and_for_free_when_no_ad_pays(TestAdMode mode, bool withAds)
    {
        using var ads = new AdsFixture(new TestAdNetworkSettings { Mode = mode }, firstInterstitialSeconds: 1000);
        // One step with a requirement of 2 replaces the track, so that several claims fit into the
        // run.
        ServiceLocator.GetService<CurrencyRewardTracker>()!.currencyRewardDatas = [new CurrencyRewardData { RequiredProgress = 2 }];
        var player = AutoPlayer.AddTo(ads.Runner.Scene, ads.Runner.Content);
        var rewardAds = new HashSet<TestAdShowing>();
        // Collects the showings of this one placement, leaving out other rewarded ads the player
        // may watch. The set counts a showing once, even if the display changes again while it is
        // up.
        ads.Network.OnDisplayChanged += () =>
        {
            if (ads.Network.Showing is { Placement: CurrenyProgressRewardPopup.AdPlacement + "_rewarded" } showing)
            {
                rewardAds.Add(showing);
            }
        };

        ads.Runner.RunFor(90f);

        var report = player.Report();
        Assert.True(report.RewardsClaimed >= 4, $"only {report.RewardsClaimed} rewards were claimed");
        // The tracker's tier is an independent count of the claims, so the report cannot simply
        // agree with itself.
        Assert.Equal(ServiceLocator.GetService<CurrencyRewardTracker>()!.CurrentTier, report.RewardsClaimed);
        Assert.Contains($", {report.RewardsClaimed} rewards claimed,", report.ToString(), StringComparison.Ordinal);
        if (withAds)
        {
            // At least one claim with an ad and one without: for 4 claims, 1 to 3 ads pass.
            Assert.InRange(rewardAds.Count, 1, report.RewardsClaimed - 1);
        }
        else
        {
            Assert.Empty(rewardAds);
        }
    }
}
