/*
 * Checks what a generated product is worth, which product is chosen, and how its first appearance
 * is remembered. All tests share the setup of one platform with a level 3 worker and a scene that
 * has run its first frame. Most call the income manager directly with a worker value; the last
 * goes through the platform, which also credits the currency, launches the money and shows the
 * popup. Prices and the global multiplier are static settings, so a test sets them before
 * generating.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Economy;

public sealed class IncomeManagerTests : IDisposable
{
    private readonly IncomeScene income = new(1f / 60f, speed: 1f, interval: 2f, tickTimer: 0f, 3);

    /// <summary>
    /// The scene is built with the rewarded income booster switched on, and the expected prices
    /// leave it out, so this frame has to run first.
    /// </summary>
    public IncomeManagerTests() => income.Fixture.Step();

    public void Dispose() => income.Dispose();

    [Fact]
    public void A_product_is_worth_base_value_times_worker_income_and_global_multipliers()
    {
        GameSettings.SetProductCurrencyValues(new Dictionary<string, float> { ["Dollar"] = 10f });
        GameSettings.GlobalIncomeMultipler = 2f;

        var product = Assert.NotNull(income.IncomeManager.GenerateIncome(8f));

        Assert.Same(income.Dollar, product.incomeProduct);
        // 10 base × 8 worker × 1.5 income × 2 global = 240.
        Assert.Equal(240, product.value);
    }

    /// <summary>
    /// Holds only while no currency value is set for Dollar; the price is then 1 × 4 × 1.5 = 6.
    /// </summary>
    [Fact]
    public void A_product_without_a_remote_value_is_priced_at_base_value_one_with_a_warning()
    {
        var product = Assert.NotNull(income.IncomeManager.GenerateIncome(4f));

        Assert.Equal(4 * IncomeScene.IncomeMultiplier, product.value);
        Assert.Equal(1, income.Fixture.Logs.Count(LogLevel.Warning, "[GameSettings] Currency multiplier not found for key: Dollar"));
    }

    [Fact]
    public void The_values_are_multiplied_in_double_precision_and_not_rounded()
    {
        GameSettings.SetProductCurrencyValues(new Dictionary<string, float> { ["Dollar"] = 0.1f });

        var product = Assert.NotNull(income.IncomeManager.GenerateIncome(3f));

        // Widening 0.1f first keeps its float error, giving about 0.4500000067. Equality is exact,
        // so a product computed in float or rounded to cents would fail.
        Assert.Equal((double)0.1f * 3 * IncomeScene.IncomeMultiplier, product.value);
    }

    [Fact]
    public void A_product_is_marked_as_having_appeared_the_first_time_it_is_generated()
    {
        Assert.False(income.IncomeManager.HasSpawnedBefore("Dollar"));

        income.IncomeManager.GenerateIncome(2f);
        income.IncomeManager.GenerateIncome(2f);

        Assert.True(income.IncomeManager.HasSpawnedBefore("Dollar"));
        // Two generations still leave 1 in the store: the key is a flag, not a counter.
        Assert.Equal(1, income.Fixture.Store.GetInt("SpawnPrefixDollar"));
        Assert.False(income.IncomeManager.HasSpawnedBefore("Gold"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_product_has_appeared_before_only_when_its_key_holds_exactly_one(int stored, bool expected)
    {
        SaveStore.Current.SetInt("SpawnPrefixGold", stored);

        Assert.Equal(expected, income.IncomeManager.HasSpawnedBefore("Gold"));
    }

    [Fact]
    public void No_product_is_generated_when_none_has_a_chance_at_the_stored_quality_level()
    {
        // 500 lies beyond the last level of both listed products, 100 for Dollar and 200 for Gold,
        // so nothing is drawn and no appearance may be recorded.
        income.Quality.CurrentLevel = 500;

        Assert.Null(income.IncomeManager.GenerateIncome(2f));
        Assert.DoesNotContain(income.Fixture.Store.Entries(), entry => entry.Key.StartsWith(IncomeManager.SpawnPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_scene_starts_without_the_rewarded_income_booster_and_without_the_speed_booster()
    {
        // IncomeScene sets this flag to true before building, so false proves that starting the
        // scene clears it.
        Assert.False(income.Income.IsIncomeBoosterRewardedActive);
        Assert.False(income.Speed.IsSpeedBoosterActive);
        Assert.False(income.Boosters.IsGoldenHourActive);
    }

    /// <summary>
    /// The level 3 worker contributes 8, so 10 × 8 × 1.5 × 2 = 240, and the golden hour triples it
    /// to 720. Bitcoin is not in the drawn product list, so only the golden hour can yield it.
    /// </summary>
    [Theory]
    [InlineData(false, "Dollar", 240.0)]
    [InlineData(true, "Bitcoin", 720.0)]
    public void A_platform_credits_the_value_and_launches_the_product_and_the_golden_hour_makes_it_the_premium_one_at_three_times(
        bool goldenHour, string productName, double credited)
    {
        GameSettings.SetProductCurrencyValues(new Dictionary<string, float> { ["Dollar"] = 10f, ["Bitcoin"] = 10f });
        GameSettings.GlobalIncomeMultipler = 2f;
        income.Boosters.IsGoldenHourActive = goldenHour;
        var before = DataManager.Currency;

        income.Platforms[0]!.GenerateIncome();

        // No frame runs after the request, so the currency is credited at generation and not when
        // the money lands.
        Assert.Equal(before + credited, DataManager.Currency);
        var money = Assert.Single(income.Collector.collectedMoneys);
        Assert.Equal(productName, money.GetComponent<MoneyObject>()!.productData.productName);
        Assert.Equal("+$" + credited.ToString("F1", System.Globalization.CultureInfo.InvariantCulture), income.Platforms[0]!.coinPopup!.textMesh!.Text);
    }
}
