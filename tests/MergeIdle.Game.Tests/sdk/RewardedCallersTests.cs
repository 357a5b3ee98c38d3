/*
 * Each test brings one rewarded control of the running game to the point where it can be pressed,
 * taps it at its screen position, and checks the placement name the ad was shown under. The ad is
 * then watched to its reward and closed, and the effect is compared with values read just before
 * the press. Game services come from ServiceLocator, which can be asked only once AdsFixture has
 * started the scene.
 */
using MergeIdle.Engine.UI;
using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>The game's rewarded controls, pressed as a player would, show a test ad and grant their reward once.</summary>
public sealed class RewardedCallersTests
{
    private static void Press(AdsFixture ads, Button button)
    {
        // Converts the button's centre from canvas to screen coordinates and taps there, so the
        // press goes through normal hit testing instead of calling the handler. The button must
        // sit under a Canvas. Callers read Network.Showing right after this, without another step.
        var canvas = button.GameObject.GetComponentInParent<Canvas>()!;
        ads.Runner.Tap(canvas.CanvasToScreen(button.GameObject.GetComponent<UiRect>()!.CanvasRect.Center));
    }

    /// <summary>Watches the ad on screen to its reward and closes it.</summary>
    private static void WatchToTheEnd(AdsFixture ads)
    {
        // An ad must already be showing. Closing comes only after the grant, since an earlier
        // close would raise the give-up question; the last step lets the game react.
        ads.RunUntil(() => ads.Network.Showing!.RewardGranted);
        ads.Network.Close();
        ads.Runner.Step();
    }

    [Fact]
    public void The_play_video_badge_of_an_upgrade_card_shows_an_ad_under_its_name_and_a_watched_one_gives_one_level()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 1000);
        ads.RunUntilRewardedLoaded();
        var card = ads.Runner.Scene.FindObjectsOfType<BaseButton>().Single(b => b.buttonData == ads.Runner.Content.IncomeButton);
        ServiceLocator.GetService<MergeManager>()!.MaxMergeLevel = 4;
        // With no money the level cannot be bought, so a rise of one can only come from the ad.
        // The final check that currency is still 0 shows that nothing was charged.
        DataManager.Currency = 0;
        ads.Runner.Step();
        var level = card.buttonData.CurrentLevel;

        Press(ads, card.rewardedButton);
        Assert.Equal(card.buttonData.buttonName + "_button_rewarded", ads.Network.Showing!.Placement);
        WatchToTheEnd(ads);

        Assert.Equal(level + 1, card.buttonData.CurrentLevel);
        Assert.Equal(0, DataManager.Currency);
    }

    [Fact]
    public void The_claim_of_a_merge_offer_shows_its_ad_and_a_watched_one_grants_the_worker_and_closes_the_offer()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 1000);
        ads.RunUntilRewardedLoaded();
        var offer = ServiceLocator.GetService<Popupmanager>()!.MergeProgressOffer!;
        offer.Initialize(2);
        // Taps count only once the offer has opened and its buttons have appeared, so both delays
        // are waited out with half a second to spare.
        ads.Runner.RunFor(OfferPopupBase.OpeningDelay + OfferPopupBase.NormalButtonDelay + 0.5f);
        var agents = ServiceLocator.GetService<AgentManager>()!.activeAgents.Count;

        Press(ads, offer.rewardedButton!);
        Assert.Equal(MergeProgressRewardPopup.AdPlacement + "_rewarded", ads.Network.Showing!.Placement);
        WatchToTheEnd(ads);
        // Gives the offer time to close and the worker time to join before both are checked.
        ads.Runner.RunFor(1f);

        Assert.False(offer.Opened);
        Assert.Equal(agents + 1, ServiceLocator.GetService<AgentManager>()!.activeAgents.Count);
    }

    /// <summary>The claim pressed → the share of the sum it pays and whether an ad was shown for it.</summary>
    [Theory]
    [InlineData(false, 0.25)]
    [InlineData(true, 1.0)]
    public void A_claim_of_the_cash_reward_pays_its_share_the_ad_claim_after_its_ad(bool throughAd, double share)
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 1000);
        ads.RunUntilRewardedLoaded();
        var tracker = ServiceLocator.GetService<CurrencyRewardTracker>()!;
        // A single tier with a requirement of 1 makes the offer reachable at once and lets the
        // final check expect tier 1.
        tracker.currencyRewardDatas = [new CurrencyRewardData { RequiredProgress = 1 }];
        var offer = ServiceLocator.GetService<Popupmanager>()!.CurrencyRewardOffer!;
        DataManager.Currency += 800;
        // Read from the tracker instead of assumed to be 800, so anything else already accumulated
        // is included.
        var sum = tracker.Accumulated;
        var pool = ServiceLocator.GetService<PoolManager>()!;
        var collector = ServiceLocator.GetService<Collector>()!;
        var product = ads.Runner.Content.IncomeProducts.allIncomeProducts[0];
        // The offer must open within these calls, as no step runs before the check that it is
        // open.
        collector.AddMoney(pool.GetFromPool(product));
        collector.AddMoney(pool.GetFromPool(product));
        Assert.True(offer.Opened);
        Assert.Equal("$" + DoubleUtility.FormatDouble(sum, false), offer.rewardedButtonText!.Text);
        // The free claim is worth a quarter: for a sum of 800 the buttons read 800 and 200.
        Assert.Equal("Collect $" + DoubleUtility.FormatDouble(sum / 4, false), offer.normalButtonText!.Text);
        ads.Runner.RunFor(CurrenyProgressRewardPopup.NormalButtonDelay + CurrenyProgressRewardPopup.ButtonPopSeconds + 0.1f);
        // Taken after the collected money and the waiting, so the later difference is the claim
        // alone.
        var before = DataManager.Currency;

        if (throughAd)
        {
            Press(ads, offer.rewardedButton!);
            Assert.Equal(CurrenyProgressRewardPopup.AdPlacement + "_rewarded", ads.Network.Showing!.Placement);
            // Opening the ad pays nothing; the money arrives only after it has been watched.
            Assert.Equal(before, DataManager.Currency);
            WatchToTheEnd(ads);
        }
        else
        {
            Press(ads, offer.normalButton!);
            Assert.Null(ads.Network.Showing);
        }

        // For a sum of 800, the free claim adds 0.25 × 800 = 200 and the ad claim adds 800.
        Assert.Equal(before + (share * sum), DataManager.Currency);
        Assert.False(offer.Opened);
        // Either claim empties the tracker and moves to the next tier, so the three quarters left
        // by a free claim are not carried over.
        Assert.Equal(0, tracker.Accumulated);
        Assert.Equal(1, tracker.CurrentTier);
    }
}
