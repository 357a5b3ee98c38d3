/*
 * Loads the shipped content and checks its numbers against play-time limits: product chances by
 * quality level, cost against income for hires, and the bonus that ascensions give. xUnit builds a
 * new instance for each test case, so a level or ascension count set in one case is set on content
 * loaded for that case. The store field comes before the content field, and initializers run in
 * that order, so the temporary store exists before anything is loaded.
 */
using MergeIdle.Game.Content;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Tests.Content;

/// <summary>The promises the shipped balance makes, checked against the shipped files so an edit cannot quietly break them.</summary>
public sealed class ShippedBalanceTests : IDisposable
{
    private readonly TempStore store = new();
    private readonly GameContent content = ContentLoader.LoadDefault();

    public void Dispose() => store.Dispose();

    [Fact]
    public void Every_stored_quality_level_up_to_a_long_play_has_a_product_to_draw()
    {
        // One product with a chance above zero is enough for a level to pass.
        var products = content.IncomeProducts.allIncomeProducts;

        for (var level = 0; level <= 20_000; level++)
        {
            Assert.True(products.Exists(p => IncomeLevelManager.ChanceAt(p, level) > 0f), $"no product at quality level {level}");
        }
    }

    [Theory]
    [InlineData(1_000_000)]
    [InlineData(int.MaxValue)]
    public void Far_quality_levels_still_have_a_product_to_draw(int level) =>
        Assert.Contains(content.IncomeProducts.allIncomeProducts, p => IncomeLevelManager.ChanceAt(p, level) > 0f);

    [Fact]
    public void A_fresh_game_earns_at_multiplier_one_and_its_first_worker_pays_back_within_ten_to_twenty_seconds()
    {
        Assert.Equal(1f, content.IncomeCurve.GetTotalMultipler(), 3);
        Assert.Equal(1f, content.SpeedCurve.GetTotalSpeedMultipler());

        var payback = content.SpawnButton.GetUpgradeCost() / LevelOneWorkerIncomePerSecond();

        Assert.InRange(payback, 10, 20);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void While_the_board_holds_a_few_first_level_workers_the_next_spawn_takes_twenty_to_forty_seconds_of_income(int workers)
    {
        // The level matches the number of hires made: 3 workers bought from level 1 leave the
        // button at level 4, and its cost is then weighed against the income of those 3 workers.
        content.SpawnButton.CurrentLevel = workers + 1;

        var wait = content.SpawnButton.GetUpgradeCost() / (workers * LevelOneWorkerIncomePerSecond());

        Assert.InRange(wait, 20, 40);
    }

    [Fact]
    public void Ascensions_come_every_twenty_speed_levels_and_each_one_raises_the_income_bonus()
    {
        var speed = content.SpeedCurve;
        Assert.Equal(20, speed.MaxLevel);

        var bonuses = new List<float>();
        for (var ascensions = 0; ascensions <= 10; ascensions++)
        {
            speed.AssentAmount = ascensions;
            bonuses.Add(content.IncomeCurve.GetSpeedAssensionIncomeAmount(false));
        }

        // Sorting must leave the list unchanged, so no bonus is lower than the one before it. The
        // distinct count then rules out ties, and together they prove a strict rise over
        // ascensions 0 to 10.
        Assert.Equal(bonuses.Order(), bonuses);
        Assert.Equal(bonuses.Count, bonuses.Distinct().Count());
    }

    /// <summary>
    /// The speed multiplier shortens the interval, so it multiplies the rate. On a fresh game,
    /// where both multipliers are 1, this is 2 divided by the base interval.
    /// </summary>
    private double LevelOneWorkerIncomePerSecond() =>
        2 * content.IncomeCurve.GetTotalMultipler() * content.SpeedCurve.GetTotalSpeedMultipler() / content.SpeedCurve.BaseGenerateIntervalSecond;
}
