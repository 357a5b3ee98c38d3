/*
 * Checks the two kinds of values in the static GameSettings: product multipliers, set as a map in
 * memory, and intervals and switches, which LoadFromCache copies from the save store into the
 * properties the game reads. The store and the log sink come from TempStoreTest.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

public sealed class GameSettingsTests : TempStoreTest
{
    protected override void Dispose(bool disposing)
    {
        // The map is static and would outlive the test, so it is emptied before the base class
        // cleans up.
        GameSettings.SetProductCurrencyValues(new Dictionary<string, float>());
        base.Dispose(disposing);
    }

    [Fact]
    public void Without_remote_values_every_product_is_worth_exactly_one_with_one_warning_per_product()
    {
        // The repeated question for the same product must not add a second warning; the count
        // below expects one for each key.
        Assert.Equal(1f, GameSettings.GetCurrencyValue("Dollar"));
        Assert.Equal(1f, GameSettings.GetCurrencyValue("Dollar"));
        Assert.Equal(1f, GameSettings.GetCurrencyValue("Gem"));

        Assert.Equal(1, log.Count(LogLevel.Warning, "[GameSettings] Currency multiplier not found for key: Dollar"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "[GameSettings] Currency multiplier not found for key: Gem"));
        Assert.Equal(1f, GameSettings.GlobalIncomeMultipler);
        Assert.Equal(1, GameSettings.ButtonsPriceMultipler);
    }

    [Fact]
    public void Set_product_values_replace_the_old_ones_and_later_changes_to_the_given_map_do_not_count()
    {
        GameSettings.SetProductCurrencyValues(new Dictionary<string, float> { ["Dollar"] = 2.5f, ["Gem"] = 40f });
        var values = new Dictionary<string, float> { ["Gem"] = 50f };
        GameSettings.SetProductCurrencyValues(values);
        // Changing the caller's map after the call must not reach the settings, so the value stays
        // 50.
        values["Gem"] = 60f;

        Assert.Equal(50f, GameSettings.GetCurrencyValue("Gem"));
        // The second map has no Dollar, so the earlier 2.5 is gone and the default of 1 returns,
        // with the single warning checked below.
        Assert.Equal(1f, GameSettings.GetCurrencyValue("Dollar"));
        Assert.Equal(2, log.Count(LogLevel.Info, "[GameSettings] Product currency values updated. 🎯"));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_fresh_install_loads_the_default_intervals_and_switches_from_the_cache()
    {
        GameSettings.LoadFromCache();

        Assert.Equal(3f, GameSettings.InterstitialIntervalSec);
        Assert.Equal(0f, GameSettings.FirstInterstitialIntervalSec);
        Assert.Equal(300f, GameSettings.RateMeIntervalSec);
        Assert.True(GameSettings.IsBannerActived);
        Assert.True(GameSettings.IsInterActived);
        // Loading falls back to defaults without writing them, so the store stays empty.
        Assert.Empty(save.Store.Entries());
    }

    /// <summary>
    /// The value 2 shows that the test is for equality with one, not for any non-zero number.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_cached_switch_is_on_only_when_its_stored_integer_is_one(int stored, bool expected)
    {
        save.Store.SetInt(GameSettings.IsBannerActiveKey, stored);
        save.Store.SetInt(GameSettings.IsInterActiveKey, stored);

        GameSettings.LoadFromCache();

        Assert.Equal(expected, GameSettings.IsBannerActived);
        Assert.Equal(expected, GameSettings.IsInterActived);
    }

    [Fact]
    public void Cached_values_written_through_the_properties_take_effect_at_the_next_load()
    {
        GameSettings.InterstitialIntervalSecData = 45;
        GameSettings.FirstInterstitialIntervalSecData = 120;
        GameSettings.RateMeIntervalSecData = 600;
        GameSettings.IsBannerActive = false;

        // The fallback of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, save.Store.GetInt("banneractivekey", -1));
        GameSettings.LoadFromCache();

        Assert.Equal(45f, GameSettings.InterstitialIntervalSec);
        Assert.Equal(120f, GameSettings.FirstInterstitialIntervalSec);
        Assert.Equal(600f, GameSettings.RateMeIntervalSec);
        Assert.False(GameSettings.IsBannerActived);
        // This switch was not written, so it keeps its default while the banner's is off.
        Assert.True(GameSettings.IsInterActived);
    }
}
