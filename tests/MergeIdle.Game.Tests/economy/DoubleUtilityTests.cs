/*
 * Pins the number rules of DoubleUtility: short money text, the suffix table, rounding to two
 * decimals, and the price and power formulas. Theories cover chosen edge cases, while two loops
 * sweep long ranges of amounts where binary fractions could cost a hundredth.
 */
using MergeIdle.Game.Economy;
using MergeIdle.Game.Tests.Core;

namespace MergeIdle.Game.Tests.Economy;

public sealed class DoubleUtilityTests
{
    /// <summary>
    /// The group is chosen before rounding, so 999.96 prints as 1000.0 and not 1.0K. Negative
    /// values aren't grouped, and the flag drops the decimal, turning 2.6K into 3K. The largest
    /// double is about 179.8 * 10^306, which is group 102, DN.
    /// </summary>
    [Theory]
    [InlineData(0, false, "0.0")]
    [InlineData(999.94, false, "999.9")]
    [InlineData(999.96, false, "1000.0")]
    [InlineData(1000, false, "1.0K")]
    [InlineData(1500, false, "1.5K")]
    [InlineData(999960, false, "1000.0K")]
    [InlineData(1234567, false, "1.2M")]
    [InlineData(1.5e33, false, "1.5AA")]
    [InlineData(1e33, false, "1000.0No")]
    [InlineData(-5000, false, "-5000.0")]
    [InlineData(2600, true, "3K")]
    [InlineData(double.MaxValue, false, "179.8DN")]
    public void FormatDouble_groups_thousands_with_a_period_in_any_culture(double value, bool isNotDecimal, string expected)
    {
        // A culture with a decimal comma would show up as "1,5K" if the formatting followed the
        // current culture.
        using var culture = CurrentCultureScope.DecimalComma();

        Assert.Equal(expected, DoubleUtility.FormatDouble(value, isNotDecimal));
    }

    /// <summary>
    /// The index is the power of 1000. Letter pairs start at 11, with 26 to each first letter: 102
    /// - 11 = 91 = 3 * 26 + 13, which gives D and N.
    /// </summary>
    [Theory]
    [InlineData(1, "K")]
    [InlineData(2, "M")]
    [InlineData(3, "B")]
    [InlineData(4, "T")]
    [InlineData(5, "Qa")]
    [InlineData(6, "Qi")]
    [InlineData(7, "Sx")]
    [InlineData(8, "Sp")]
    [InlineData(9, "Oc")]
    [InlineData(10, "No")]
    [InlineData(11, "AA")]
    [InlineData(36, "AZ")]
    [InlineData(37, "BA")]
    [InlineData(102, "DN")]
    [InlineData(166, "FZ")]
    public void Suffix_table_names_each_thousands_group(int index, string suffix)
    {
        Assert.Equal(suffix, DoubleUtility.suffixes[index]);
    }

    [Fact]
    public void Suffix_table_has_167_entries_all_distinct_after_the_unused_first()
    {
        Assert.Equal(167, DoubleUtility.suffixes.Length);
        Assert.Equal(166, DoubleUtility.suffixes.Skip(1).Distinct().Count());
    }

    /// <summary>
    /// Below 1000, halves go away from zero by the printed decimal, so 1.005 gives 1.01 although
    /// its binary value lies slightly lower. From 1000 on, further digits are cut: 1999.999 gives
    /// 1999.99.
    /// </summary>
    [Theory]
    [InlineData(12.345, 12.35)]
    [InlineData(2.125, 2.13)]
    [InlineData(-2.125, -2.13)]
    [InlineData(1.005, 1.01)]
    [InlineData(-1.005, -1.01)]
    [InlineData(0.145, 0.15)]
    [InlineData(0.144, 0.14)]
    [InlineData(999.995, 1000)]
    [InlineData(1234.567, 1234.56)]
    [InlineData(1234.56, 1234.56)]
    [InlineData(1024.09, 1024.09)]
    [InlineData(1999.999, 1999.99)]
    [InlineData(6576188.9399999995, 6576188.93)]
    [InlineData(1e20, 1e20)]
    [InlineData(-1e300, -1e300)]
    public void RoundToTwoDecimals_rounds_below_1000_and_truncates_from_1000(double value, double expected)
    {
        Assert.Equal(expected, DoubleUtility.RoundToTwoDecimals(value));
    }

    [Fact]
    public void RoundToTwoDecimals_keeps_every_two_decimal_amount_from_1000_on()
    {
        // Covers 1000.00 to 19999.99. Cutting digits must not take a hundredth off an amount whose
        // binary value lies just under its decimal one.
        for (long hundredths = 100_000; hundredths < 2_000_000; hundredths++)
        {
            var amount = hundredths / 100.0;
            Assert.Equal(amount, DoubleUtility.RoundToTwoDecimals(amount));
        }
    }

    [Fact]
    public void RoundToTwoDecimals_rounds_every_printed_midpoint_below_1000_away_from_zero()
    {
        for (long hundredths = -100_000; hundredths < 99_999; hundredths++)
        {
            var midpoint = (hundredths + 0.5) / 100;
            // For 100 the midpoint 1.005 must give 1.01, so one is added; for -101 the midpoint
            // -1.005 must give -1.01, which is already the lower bound.
            var awayFromZero = (hundredths >= 0 ? hundredths + 1 : hundredths) / 100.0;
            Assert.Equal(awayFromZero, DoubleUtility.RoundToTwoDecimals(midpoint));
        }
    }

    [Theory]
    [InlineData(1, 80)]
    [InlineData(2, 160)]
    public void GetNextButtonPrice_is_level_to_the_growth_rate_times_base_and_multiplier(float newMultipler, double expected)
    {
        // 4^1.5 = 8, times the base 10 is 80; a multiplier of 2 doubles it to 160.
        Assert.Equal(expected, DoubleUtility.GetNextButtonPrice(10, 1.5, 4, newMultipler));
    }

    [Fact]
    public void GetNextPrice_is_level_to_the_growth_rate_times_base()
    {
        Assert.Equal(80, DoubleUtility.GetNextPrice(10, 1.5, 4));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(3, 50)]
    public void CalculateSmoothPower_grows_with_the_log_of_the_level(int level, double expected)
    {
        // The values fit 10 * (1 + log2(level + 1)^2): level 3 gives 10 * (1 + 4) = 50, and level
        // 0 leaves the base unchanged.
        Assert.Equal(expected, DoubleUtility.CalculateSmoothPower(10, level, 2));
    }
}
