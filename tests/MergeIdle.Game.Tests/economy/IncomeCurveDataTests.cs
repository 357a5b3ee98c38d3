/*
 * Checks the income curve's arithmetic against a straight line, so expected values can be worked
 * out by hand. The constructor joins an income curve to the speed curve whose AssentAmount holds
 * the ascension count, and the tests set levels on these objects directly, without a scene. xUnit
 * builds a new instance for each case, so changed levels do not carry over.
 */
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Tests.Economy;

public sealed class IncomeCurveDataTests : IDisposable
{
    private readonly TempStore store = new();
    private readonly IncomeCurveData income;

    public IncomeCurveDataTests()
    {
        var speed = new SpeedCurveData
        {
            Curve = TestData.Line(0, 1, 1, 1),
            AnimationSpeedCurve = TestData.Line(0, 0, 1, 0),
            ButtonData = TestData.Button("speed"),
        };

        // Curve(t) = 2 + t everywhere, negative positions included, so each term of the extension shows in the sum.
        income = new IncomeCurveData
        {
            speedCurveData = speed,
            Curve = TestData.Line(0, 2, 100, 102),
            ButtonData = TestData.Button("income"),
            IncomeBoosterRewardedMultipler = 2,
        };
    }

    public void Dispose() => store.Dispose();

    /// <summary>
    /// At 250 the terms are the curve at 250, 150, 50 and -50: 252 + 152 + 52/1.3 - 48/1.6. Exactly
    /// 100 still reads the plain curve.
    /// </summary>
    [Theory]
    [InlineData(50, 52f)]
    [InlineData(100, 102f)]
    [InlineData(101, 103f + 3f + (-97f / 1.3f))]
    [InlineData(150, 152f + 52f + (-48f / 1.3f))]
    [InlineData(250, 252f + 152f + (52f / 1.3f) + (-48f / 1.6f))]
    public void Above_level_100_the_curve_is_extended_by_down_weighted_values_of_the_lower_hundreds(int level, float expected)
    {
        var value = income.GetIncomeCurrentLevel(level);

        Assert.Equal(expected, value, 3);
        Assert.Equal(value, income.CurrentIncomeMultipler);
    }

    /// <summary>
    /// The factors 2, 22 and 42 match the curve at 0, 20 and 40, so an ascension moves the position
    /// by 20 levels.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0.4f * 2f)]
    [InlineData(0, true, 0.4f * 22f)]
    [InlineData(2, false, 0.4f * 42f)]
    public void Each_ascension_adds_a_share_of_the_curve_at_the_levels_it_has_passed(int ascensions, bool nextLevel, float bonus)
    {
        income.speedCurveData.AssentAmount = ascensions;

        Assert.Equal(bonus, income.GetSpeedAssensionIncomeAmount(nextLevel), 4);
    }

    [Fact]
    public void The_multiplier_reads_the_curve_one_level_below_the_income_level_and_adds_the_ascension_bonus()
    {
        income.ButtonData.CurrentLevel = 5;
        income.speedCurveData.AssentAmount = 1;

        Assert.Equal(6f + (0.4f * 22f), income.GetTotalMultipler(), 4);
    }

    [Fact]
    public void The_rewarded_income_booster_multiplies_the_total_but_not_the_solid_income()
    {
        income.ButtonData.CurrentLevel = 5;
        var solid = income.GetSolidIncome();

        income.IsIncomeBoosterRewardedActive = true;

        // Doubling a float is exact, so no tolerance is needed.
        Assert.Equal(solid * 2f, income.GetTotalMultipler());
        Assert.Equal(solid, income.GetSolidIncome());
    }
}
