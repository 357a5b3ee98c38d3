using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>The coffee-break countdown before an interstitial, through the game scene on the test network.</summary>
public sealed class CoffeeBreakTests
{
    private static CoffeeBreakManager Manager(AdsFixture ads) => ads.Runner.Scene.FindObjectsOfType<CoffeeBreakManager>().Single();

    [Theory]
    [InlineData(4.2f, "Coffee Break in 5")]
    [InlineData(0.3f, "Coffee Break in 1")]
    public void The_panel_counts_the_seconds_left_rounded_up(float secondsLeft, string text)
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 10);
        var manager = Manager(ads);
        ads.Runner.Step();
        Assert.False(manager.panel!.ActiveSelf);

        ads.RunUntil(() => MediationHelper.GetRemainingInterstitialTime() <= secondsLeft);

        Assert.InRange(MediationHelper.GetRemainingInterstitialTime(), secondsLeft - 0.02f, secondsLeft);
        Assert.True(manager.panel.ActiveSelf);
        Assert.Equal(text, manager.countdownText!.Text);
    }

    [Fact]
    public void When_the_countdown_ends_the_interstitial_shows_the_panel_hides_and_the_timer_starts_again()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 4, interstitialSeconds: 30);
        var manager = Manager(ads);
        AdManager.Instance!.callDefaultInterstitialAutomatically = false;
        ads.RunUntil(() => ads.Network.Showing is not null);

        Assert.Equal("CoffeBreak_interstitial", ads.Network.Showing!.Placement);
        Assert.False(manager.panel!.ActiveSelf);
        Assert.Equal(30f, MediationHelper.GetRemainingInterstitialTime(), 0.001f);
    }

    /// <summary>
    /// With frames of a fixed length and an interval of whole frames, the countdown lands exactly on the due time
    /// (as it does in headless play); the coffee break then waits for the frame after it, where the interstitial
    /// may show, instead of resetting the timer without an ad.
    /// </summary>
    [Fact]
    public void A_countdown_that_lands_exactly_on_the_due_time_still_shows_the_interstitial()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 6, interstitialSeconds: 6);
        AdManager.Instance!.callDefaultInterstitialAutomatically = false;
        ads.RunUntilLoaded();

        // Frames of a quarter second add up exactly, so one of them lands on the due time.
        ads.Runner.Step(1, 0.25f);
        MediationHelper.RefreshInterTimer();
        ads.Runner.Step(4 * 7, 0.25f);

        Assert.Equal("CoffeBreak_interstitial", ads.Network.Showing?.Placement);
    }

    [Fact]
    public void With_interstitials_off_the_panel_never_shows_while_the_routine_goes_on_requesting()
    {
        using var ads = new AdsFixture(firstInterstitialSeconds: 8, interstitialsOn: false);
        var manager = Manager(ads);
        var everShown = false;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            ads.Runner.Step();
            everShown |= manager.panel!.ActiveSelf;
            if (ads.Network.Showing is { CanClose: true })
            {
                ads.Network.Close();
            }
        }

        Assert.False(everShown);
        Assert.False(MediationHelper.IsInterstitialReadyToShow());
        Assert.InRange(ads.Lines("who call").Count, 3, 4);
    }
}
