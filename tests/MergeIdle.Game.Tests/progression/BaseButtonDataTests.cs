using MergeIdle.Game.Progression;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Progression;

public sealed class BaseButtonDataTests : IDisposable
{
    private readonly TempStore store = new();
    private readonly BaseButtonData button = TestData.Button("income");

    public void Dispose()
    {
        GameSettings.ButtonsPriceMultipler = 1;
        store.Dispose();
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 28.28)]
    [InlineData(4, 80)]
    [InlineData(9, 270)]
    [InlineData(10, 632.46)]
    [InlineData(20, 3577.7)]
    [InlineData(100, 200000)]
    public void The_price_grows_with_the_level_and_steps_up_with_each_block(int level, double price)
    {
        button.CurrentLevel = level;

        Assert.Equal(price, button.GetUpgradeCost());
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(10, 316.23)]
    [InlineData(100, 100000)]
    public void The_remote_price_multiplier_scales_every_price_before_rounding(int level, double price)
    {
        GameSettings.ButtonsPriceMultipler = 0.5;
        button.CurrentLevel = level;

        Assert.Equal(price, button.GetUpgradeCost());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(19, 2)]
    [InlineData(20, 4)]
    [InlineData(39, 6)]
    public void The_block_factor_grows_linearly_per_completed_block(int level, float factor) =>
        Assert.Equal(factor, button.GetLevelMultiplier(level));

    [Fact]
    public void A_fresh_install_reads_level_one_and_a_written_level_is_stored_under_the_button_id()
    {
        Assert.Equal(1, button.CurrentLevel);
        Assert.Equal(10, button.GetUpgradeCost());

        button.CurrentLevel = 7;
        store.Reopen();

        Assert.Equal(7, store.Store.GetInt("income-id"));
        Assert.Equal(7, button.CurrentLevel);
    }

    [Fact]
    public void Every_write_raises_the_level_up_event_after_storing_also_when_the_level_is_unchanged()
    {
        var seen = new List<int>();
        button.OnButtonLeveledUp += () => seen.Add(button.CurrentLevel);

        button.CurrentLevel = 3;
        button.CurrentLevel = 3;

        Assert.Equal([3, 3], seen);
    }

    [Fact]
    public void A_level_below_one_is_refused_and_nothing_is_stored()
    {
        var raised = false;
        button.OnButtonLeveledUp += () => raised = true;

        Assert.Throws<ArgumentOutOfRangeException>(() => button.CurrentLevel = 0);

        Assert.False(store.Store.HasKey("income-id"));
        Assert.False(raised);
    }

    [Fact]
    public void The_price_preview_lists_the_unrounded_price_of_each_level_from_zero()
    {
        button.listLength = 12;

        button.CalculateCost();
        button.CalculateCost();

        Assert.Equal(12, button.costForLevel.Count);
        Assert.Equal("0.0", button.costForLevel[0]);
        Assert.Equal("270.0", button.costForLevel[9]);
        Assert.Equal("632.5", button.costForLevel[10]);
    }
}
