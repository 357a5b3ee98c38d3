/*
 * Runs the automatic player against the test ad network until it has watched the ad of a timed
 * offer. The ad log tells which card was offered, and the card's level and the player's report are
 * then compared with the rewards logged.
 */
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Tests.Sdk;

namespace MergeIdle.Game.Tests.Debug;

/// <summary>The automatic player and the rewarded ads: it takes a timed offer and counts every ad it watches.</summary>
public sealed class AutoplayOfferTests
{
    [Fact]
    public void It_takes_a_timed_offer_and_its_summary_counts_every_rewarded_ad_watched_to_its_reward()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 1000);
        var player = AutoPlayer.AddTo(ads.Runner.Scene, ads.Runner.Content);
        // Sets the merge level from which the timed offers appear, which saves the test from
        // merging its way there.
        ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel = FomoButtonsController.FromMergeLevel;
        ads.RunUntilRewardedLoaded();
        const string showing = "Rewarded Showing : ";
        const string offerAd = FomoButtonController.PlacementSuffix + "_rewarded";
        static bool IsOffer(string line) => line.EndsWith(offerAd, StringComparison.Ordinal);

        ads.RunUntil(() => ads.Lines(showing).Any(IsOffer));
        // What stands between the log prefix and the placement suffix is the offered card's
        // buttonName, used below to find its data.
        var offered = ads.Lines(showing).First(IsOffer)[showing.Length..^offerAd.Length];
        // The reward is checked only after the ad has closed and the game has run on for five
        // seconds.
        ads.RunUntil(() => ads.Network.Showing is null);
        ads.Runner.RunFor(5f);

        var report = player.Report();
        var watched = ads.Lines("Rewarded ad received reward").Count;
        var card = new[] { ads.Runner.Content.IncomeButton, ads.Runner.Content.SpeedButton }.Single(data => data.buttonName == offered);
        // A card starts at level 1 and the reward adds RewardLevels. The player may buy levels
        // too, so more is accepted.
        Assert.True(card.CurrentLevel >= 1 + FomoButtonController.RewardLevels, report.ToString());
        Assert.InRange(watched, 1, int.MaxValue);
        Assert.Equal(watched, report.AdsWatched);
        Assert.EndsWith($", {watched} ads watched.", report.ToString(), StringComparison.Ordinal);
    }
}
