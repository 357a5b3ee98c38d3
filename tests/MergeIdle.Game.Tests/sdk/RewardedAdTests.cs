/*
 * Each test asks AdManager for a rewarded ad and collects the callback's values in a list, so both
 * the outcome and the number of calls can be checked. AdsFixture runs the game against a test ad
 * network whose settings decide whether ads load, show or fail. Ads progress only while the
 * fixture steps the runner, so a test loads an ad, shows it, advances to the reward and then
 * closes it.
 */
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>What a caller of <see cref="AdManager.ShowRewarded"/> can rely on, on the test network and its failure modes.</summary>
public sealed class RewardedAdTests
{
    public enum Ending
    {
        WatchedThenClosed,
        ClosedEarlyAndGivenUp,
        ClosedEarlyThenWatched,
    }

    private static AdsFixture Loaded(TestAdNetworkSettings? settings = null)
    {
        // The large first-interstitial delay keeps an interstitial from coming due in the middle
        // of a rewarded test.
        var ads = new AdsFixture(settings, firstInterstitialSeconds: 1000);
        ads.RunUntilRewardedLoaded();
        return ads;
    }

    [Theory]
    [InlineData(Ending.WatchedThenClosed, new[] { true })]
    [InlineData(Ending.ClosedEarlyAndGivenUp, new[] { false })]
    [InlineData(Ending.ClosedEarlyThenWatched, new[] { true })]
    public void A_shown_ad_calls_back_exactly_once_with_whether_the_reward_was_earned(Ending ending, bool[] expected)
    {
        using var ads = Loaded();
        var results = new List<bool>();
        AdManager.Instance!.ShowRewarded("upgrade_button", results.Add);
        ads.Runner.Step();
        // Showing the ad must not call back yet; the answer is known only once the ad has ended.
        Assert.Empty(results);

        // Closing before the reward does not end the ad but raises a question. Answering true
        // gives up and yields [false]; answering false resumes the ad, which the next block then
        // watches to its reward.
        if (ending != Ending.WatchedThenClosed)
        {
            ads.Network.Close();
            Assert.True(ads.Network.Showing!.AskingToGiveUp);
            ads.Network.AnswerGiveUp(ending == Ending.ClosedEarlyAndGivenUp);
        }

        if (ending != Ending.ClosedEarlyAndGivenUp)
        {
            ads.RunUntil(() => ads.Network.Showing!.RewardGranted);
            ads.Network.Close();
        }

        // The extra steps give a mistaken second callback time to arrive, which would make the
        // list longer than the one expected value.
        ads.Runner.Step(10);
        Assert.Null(ads.Network.Showing);
        Assert.Equal(expected, results);
        Assert.Equal(1f, ads.Runner.Clock.TimeScale);
        // The reward line depends on the ending, while the dismissal line must appear once for all
        // three.
        Assert.Equal(expected[0] ? 1 : 0, ads.Lines("Rewarded ad received reward").Count);
        Assert.Single(ads.Lines("Rewarded ad dismissed"));
    }

    [Fact]
    public void A_granted_reward_pushes_the_next_interstitial_back_by_a_full_interval()
    {
        using var ads = Loaded();
        // With the first interstitial marked as shown, the remaining time follows the regular
        // interval instead of the fixture's 1000 seconds.
        MediationHelper.IsFirstTimeInterstitialShowed = true;
        AdManager.Instance!.ShowRewarded("extra_three", _ => { });
        ads.RunUntil(() => ads.Network.Showing!.RewardGranted);

        // The ad is still open here, so the timer restarts when the reward is granted, not when
        // the ad is closed.
        Assert.Equal(GameSettings.InterstitialIntervalSec, MediationHelper.GetRemainingInterstitialTime());
    }

    [Fact]
    public void Without_a_loaded_ad_the_caller_hears_false_before_the_call_returns()
    {
        // Loaded cannot be used here, because it waits for an ad that this mode never delivers.
        using var ads = new AdsFixture(new TestAdNetworkSettings { Mode = TestAdMode.NoFill }, firstInterstitialSeconds: 1000);
        ads.Runner.RunFor(3f);
        var results = new List<bool>();
        AdManager.Instance!.ShowRewarded("want_another_one", results.Add);

        // No step runs between the request and this check, so the callback must have happened
        // inside ShowRewarded.
        Assert.Equal([false], results);
        Assert.Equal(["Rewarded Ad not ready"], ads.Lines("Rewarded Ad not ready"));
        Assert.Contains("Rewarded Load failed: NoFill\nRetrying in 2s...", ads.Lines("Rewarded Load failed"));
    }

    [Fact]
    public void A_display_failure_leaves_the_request_pending_and_the_next_request_replaces_it()
    {
        // In this mode the ad loads normally and fails only when shown, which is why Loaded still
        // works.
        using var ads = Loaded(new TestAdNetworkSettings { Mode = TestAdMode.DisplayFail, FailureCode = AdErrorCode.InternalError });
        var first = new List<bool>();
        var second = new List<bool>();
        AdManager.Instance!.ShowRewarded("first", first.Add);
        Assert.Equal(["Rewarded ad failed to display with error code: InternalError"], ads.Lines("Rewarded ad failed"));
        ads.Network.Settings = ads.Network.Settings with { Mode = TestAdMode.Normal };
        // The failed ad cannot be shown again, so a fresh one must load before the second request.
        ads.RunUntilRewardedLoaded();
        AdManager.Instance.ShowRewarded("second", second.Add);
        ads.RunUntil(() => ads.Network.Showing!.RewardGranted);
        ads.Network.Close();
        ads.Runner.Step();

        // The first caller hears neither true nor false, even after the second ad ends. Code that
        // waits for this callback must cope with its absence.
        Assert.Empty(first);
        Assert.Equal([true], second);
        Assert.Equal(1f, ads.Runner.Clock.TimeScale);
    }
}
