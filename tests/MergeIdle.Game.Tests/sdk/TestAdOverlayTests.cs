/*
 * These tests drive the test network's on-screen ad and banner through taps, layout and the
 * autoplay, checking how they affect the game beneath. Objects are found by name or type in the
 * persistent scene and the game scene, then tapped at their screen position. Time passes only
 * through the fixture's runner, so each test advances it far enough for an ad to load, the banner
 * to appear or a close button to be allowed.
 */
using MergeIdle.Engine.UI;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>The test network's full-screen ad and banner as the player meets them on screen.</summary>
public sealed class TestAdOverlayTests
{
    private static void Press(AdsFixture ads, string name)
    {
        // Searches both scenes and skips inactive objects. Single throws if no active object has
        // the name or if several do, so these names must stay unique while visible.
        var target = ads.Runner.Runtime.PersistentScene.FindObjectsOfType<UiRect>().Concat(ads.Runner.Scene.FindObjectsOfType<UiRect>())
            .Single(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy);
        var canvas = target.GameObject.GetComponentInParent<Canvas>()!;
        ads.Runner.Tap(canvas.CanvasToScreen(target.CanvasRect.Center));
    }

    [Fact]
    public void Nothing_behind_a_full_screen_ad_takes_a_tap_and_its_close_button_ends_it_once_allowed()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 1000);
        ads.RunUntilRewardedLoaded();
        var card = ads.Runner.Scene.FindObjectsOfType<BaseButton>().Single(b => b.buttonData == ads.Runner.Content.IncomeButton);
        // Makes the upgrade affordable, so a level that stays the same can only mean the ad kept
        // the tap from the card.
        DataManager.Currency = 1e6;
        var level = card.buttonData.CurrentLevel;
        var results = new List<bool>();
        AdManager.Instance!.ShowRewarded("test", results.Add);
        ads.Runner.Step();

        ads.Runner.TapUi(card.button);
        Assert.Equal(level, card.buttonData.CurrentLevel);

        Press(ads, "Test Ad Close");
        Assert.True(ads.Network.Showing!.AskingToGiveUp);
        Press(ads, "Test Ad Give up");
        // Checked without a step in between: giving up ends the ad and reports false within the
        // tap itself.
        Assert.Null(ads.Network.Showing);
        Assert.Equal([false], results);
        ads.Runner.Step();
        // The same tap now buys a level, which proves that the earlier one failed because of the
        // ad and not because of the card.
        ads.Runner.TapUi(card.button);
        Assert.Equal(level + 1, card.buttonData.CurrentLevel);
    }

    [Fact]
    public void The_upgrade_cards_sit_above_the_banner_while_it_shows()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 1000);
        var card = ads.Runner.Scene.FindObjectsOfType<BaseButton>().First().GameObject.GetComponent<UiRect>()!;
        ads.Runner.Step();
        // Measured before the banner appears, for comparison with the lifted position.
        var bottomWithout = card.CanvasRect.Bottom;
        ads.Runner.RunFor(2.5f);
        ads.Runner.Step();

        Assert.NotNull(ads.Network.VisibleBanner);
        Assert.True(ads.Runner.Scene.FindObjectOfType<BannerRoom>()!.IsLifted);
        // Canvas coordinates grow downwards, so the reference height minus the banner height is
        // the banner's top edge, and the card's bottom must not pass it.
        Assert.True(card.CanvasRect.Bottom <= Canvas.ReferenceHeight - TestAdOverlay.BannerHeight, $"the card ends at {card.CanvasRect.Bottom}");
        // Without the lift the card would reach into the banner's strip; otherwise the check above
        // would pass even if nothing had moved.
        Assert.True(bottomWithout > Canvas.ReferenceHeight - TestAdOverlay.BannerHeight);
    }

    [Fact]
    public void The_autoplay_waits_a_rewarded_ad_out_to_its_reward_and_closes_an_interstitial_as_soon_as_it_may()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 1000);
        AutoPlayer.AddTo(ads.Runner.Scene, ads.Runner.Content);
        ads.RunUntilRewardedLoaded();
        var results = new List<bool>();
        AdManager.Instance!.ShowRewarded("autoplay", results.Add);
        // Nothing is tapped here: the autoplay has to close the ad itself, and a result of true
        // shows that it waited for the reward.
        ads.RunUntil(() => ads.Network.Showing is null, seconds: 15f);

        Assert.Equal([true], results);
        ads.RunUntil(() => ads.Network.IsReady(AdFormat.Interstitial, KestrelSettings.Instance!.InterstitialId));
        MediationHelper.IsFirstTimeInterstitialShowed = true;
        // Shown directly on the network, without going through AdManager, so only the autoplay's
        // closing is tested.
        ads.Network.Show(AdFormat.Interstitial, KestrelSettings.Instance!.InterstitialId, "autoplay");
        // Unscaled time keeps the measurement independent of changes to TimeScale during the ad.
        var shownAt = ads.Runner.Clock.UnscaledTime;
        ads.RunUntil(() => ads.Network.Showing is null, seconds: 15f);

        // The lower bound forbids closing before the delay, and the upper one allows two seconds
        // to react: a delay of 5 would accept 5 to 7 seconds.
        Assert.InRange(ads.Runner.Clock.UnscaledTime - shownAt, ads.Network.Settings.InterstitialCloseDelay, ads.Network.Settings.InterstitialCloseDelay + 2f);
        Assert.Equal(1f, ads.Runner.Clock.TimeScale);
    }
}
