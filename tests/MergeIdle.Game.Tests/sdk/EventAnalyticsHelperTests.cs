using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

public sealed class EventAnalyticsHelperTests : TempStoreTest
{
    [Fact]
    public void Before_the_analytics_service_has_started_every_event_is_dropped_without_a_trace()
    {
        Assert.False(EventAnalyticsHelper.IsEventAnalyticsInitialized);

        EventAnalyticsHelper.TutorialStart(1, "spawn");
        EventAnalyticsHelper.TutorialEnd(1, "spawn");
        EventAnalyticsHelper.OnAdvantageUsed("SpeedBoosterIsActive", true);
        EventAnalyticsHelper.Upgrade("Income", 120.5, false);
        EventAnalyticsHelper.OnCustomMilestoneReached("new_currency_unlock", 1);
        EventAnalyticsHelper.GameplayTime(5);
        EventAnalyticsHelper.OnAdImpressed(0.01, "unit", "network", "booster_rewarded", "USD");

        Assert.False(EventAnalyticsHelper.IsEventAnalyticsInitialized);
        Assert.Empty(log.Entries);
        Assert.Empty(save.Store.Entries());
    }
}
