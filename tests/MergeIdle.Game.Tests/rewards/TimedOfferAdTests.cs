/*
 * Follows a timed offer from its start through a rewarded ad to its outcome, on the real cards of
 * a running game. A test waits for an ad if one can load, starts the offer on a card, taps it, and
 * then steers the test network to a reward or a failure. A reward must raise the level and end the
 * offer, while a failure must leave both as they were, with the countdown still running.
 */
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Tests.Core;
using MergeIdle.Game.Tests.Sdk;

namespace MergeIdle.Game.Tests.Rewards;

/// <summary>A timed offer pressed as a player would, with the desktop test ad network behind it.</summary>
public sealed class TimedOfferAdTests
{
    /// <summary>Long enough for the offer to pop in before it is pressed.</summary>
    private const float ShownSeconds = 0.5f;

    private static BaseButton Card(AdsFixture ads, string name) =>
        ads.Runner.Scene.FindObjectsOfType<BaseButton>().Single(card => card.buttonData.buttonName == name);

    /// <summary>The card, its level when the offer starts → its level after the ad.</summary>
    [Theory]
    [InlineData("income", 1, 7)]
    [InlineData("speed", 1, 7)]
    [InlineData("speed", 16, 20)]
    public void A_watched_ad_ends_the_offer_and_grants_six_free_levels_in_one_commit(string name, int level, int granted)
    {
        // The first interstitial is put far beyond the test's running time, so the only ad to
        // appear is the rewarded one.
        using var ads = new AdsFixture(firstInterstitialSeconds: 1000);
        ads.RunUntilRewardedLoaded();
        var card = Card(ads, name);
        // Six levels are added up to a ceiling of 20: 1 becomes 7, but 16 becomes 20 and not 22.
        // The currency of 3 must come through unchanged, which shows that the levels are free.
        card.buttonData.CurrentLevel = level;
        DataManager.Currency = 3;
        card.ActivateFomoButton();
        ads.Runner.RunFor(ShownSeconds);
        var offer = card.fomoButtonController!;
        var disk = new SaveOnDisk(ads.Analytics.Save.Store.FilePath, card.buttonData.buttonID, IncomeQualityData.IncomeQualityLevelKey);
        var before = disk.Read();
        void Levelled() => disk.Take("levelled up");
        // Looks at the save file at the moment of the level-up event, when a grant written in
        // several parts could be caught half done.
        card.buttonData.OnButtonLeveledUp += Levelled;
        try
        {
            ads.Runner.TapUi(offer.fomobutton);
            Assert.Equal(name + FomoButtonController.PlacementSuffix + "_rewarded", ads.Network.Showing!.Placement);
            ads.RunUntil(() => ads.Network.Showing!.RewardGranted);
        }
        finally
        {
            // Removed even when an assertion above throws, so the handler does not stay on the
            // button's data.
            card.buttonData.OnButtonLeveledUp -= Levelled;
        }

        Assert.Equal(granted, card.buttonData.CurrentLevel);
        Assert.Equal(3, DataManager.Currency);
        Assert.False(offer.IsActiveFomo);
        Assert.False(offer.GameObject.ActiveSelf);
        disk.AssertNeverSplit(before, disk.Read());
        // The reward was granted while the ad was still up; closing it must not grant a second
        // one.
        ads.Network.Close();
        ads.Runner.Step();
        Assert.Equal(granted, card.buttonData.CurrentLevel);
    }

    public static TheoryData<string> Failures => ["no fill", "display fails", "given up"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_ad_that_is_not_watched_grants_nothing_and_the_offer_counts_on(string failure)
    {
        using var ads = new AdsFixture(
            failure switch
            {
                "no fill" => new TestAdNetworkSettings { Mode = TestAdMode.NoFill },
                "display fails" => new TestAdNetworkSettings { Mode = TestAdMode.DisplayFail },
                _ => new TestAdNetworkSettings(),
            },
            firstInterstitialSeconds: 1000);
        // With no fill there is no ad to load, so waiting for one would never succeed.
        if (failure != "no fill")
        {
            ads.RunUntilRewardedLoaded();
        }

        var card = Card(ads, "income");
        var offer = card.fomoButtonController!;
        card.ActivateFomoButton();
        ads.Runner.RunFor(ShownSeconds);

        ads.Runner.TapUi(offer.fomobutton);
        if (failure == "given up")
        {
            // Closes as soon as the network allows it and confirms giving up, so the ad ends
            // without a reward.
            ads.RunUntil(() => ads.Network.Showing!.CanClose);
            ads.Network.Close();
            ads.Network.AnswerGiveUp(true);
        }

        Assert.Null(ads.Network.Showing);
        ads.Runner.RunFor(2f);

        Assert.Equal(1, card.buttonData.CurrentLevel);
        Assert.True(offer.IsActiveFomo);
        Assert.True(offer.GameObject.ActiveSelf);
        // Each failure expects the same reading after 0.5 and 2 seconds of play, although the
        // given-up case also waits while an ad is showing.
        Assert.Equal("18", offer.timerText.Text);
    }
}
