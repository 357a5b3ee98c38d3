/*
 * Checks the speed arithmetic directly on a tuning object, without a scene or a running clock.
 * Each test sets the level, the ascension count, the booster flags or the stamina ratio, and
 * compares the result with a value worked out from straight-line curves. The ascension count lives
 * in the store, so every test gets a temporary one that is dropped afterwards.
 */
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Tests.Progression;

public sealed class SpeedCurveDataTests : IDisposable
{
    /// <summary>
    /// Declared before the tuning object because field initializers run in textual order; the store
    /// must be open before anything reads or writes the ascension count.
    /// </summary>
    private readonly TempStore store = new();
    /// <summary>
    /// The booster values 2, 1 and 0.5 give a different sum for each combination tested, so a wrong
    /// total points to the booster that caused it.
    /// </summary>
    private readonly SpeedCurveData speed = new()
    {
        // Speed 1 at a cycle's first level, 3 at its ascension level.
        Curve = TestData.Line(0, 1, 1, 3),
        // The animation curve gives back its position, so the tests can read where it was evaluated.
        AnimationSpeedCurve = TestData.Line(0, 0, 1, 1),
        ButtonData = TestData.Button("speed"),
        MaxClickBoostMultipler = 2,
        HalfClickBoostMultipler = 1,
        rewardBoosterMultipler = 0.5f,
        MaxStamina = 100,
        ExtraMaxStamina = 50,
    };

    public void Dispose() => store.Dispose();

    /// <summary>
    /// A cycle is 20 levels long, so its curve position is (level in cycle − 1) / 19. Level 10 sits
    /// at 9/19 and gives 1 + 2 × 9/19, about 1.95; level 21 after one ascension is back at position
    /// 0 and speed 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1f)]
    [InlineData(10, 0, 1f + (2f * 9f / 19f))]
    [InlineData(20, 0, 3f)]
    [InlineData(21, 1, 1f)]
    [InlineData(40, 1, 3f)]
    public void The_speed_follows_the_curve_over_each_ascension_cycle(int level, int ascensions, float expected)
    {
        speed.ButtonData.CurrentLevel = level;
        speed.AssentAmount = ascensions;

        Assert.Equal(expected, speed.GetTotalSpeedMultipler(), 5);
        Assert.Equal(expected, speed.GetSpeed(), 5);
    }

    /// <summary>
    /// Exactly half stamina still earns the full click bonus of 2; 0.49 earns 1. With both boosters
    /// the bonus is 0.5 + 2 = 2.5, which on the curve's 3 at level 20 makes 5.5.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.8f, 0f)]
    [InlineData(true, false, 0.8f, 0.5f)]
    [InlineData(false, true, 0.5f, 2f)]
    [InlineData(false, true, 0.49f, 1f)]
    [InlineData(true, true, 0.8f, 2.5f)]
    public void Running_boosters_add_to_the_speed_and_the_click_bonus_halves_below_half_stamina(
        bool speedBooster, bool clickBooster, float ratio, float bonus)
    {
        speed.ButtonData.CurrentLevel = 20;
        speed.IsSpeedBoosterActive = speedBooster;
        speed.IsClickBoosterActive = clickBooster;
        speed.CurrentBoostRatio = ratio;

        var total = speed.GetTotalSpeedMultipler();

        Assert.Equal(3f + bonus, total);
        // The total just returned can also be read from this property after the call.
        Assert.Equal(total, speed.SpeedBoosterMultipler);
    }

    [Theory]
    [InlineData(false, false, 0.8f, 0f)]
    [InlineData(true, false, 0.8f, 0.5f)]
    [InlineData(false, true, 0.8f, 2f)]
    [InlineData(false, true, 0.3f, 1f)]
    [InlineData(true, true, 0.8f, 2.5f)]
    public void The_animator_speed_is_one_plus_the_curve_plus_fixed_booster_steps(bool speedBooster, bool clickBooster, float ratio, float bonus)
    {
        speed.ButtonData.CurrentLevel = 5;
        speed.IsSpeedBoosterActive = speedBooster;
        speed.IsClickBoosterActive = clickBooster;
        speed.CurrentBoostRatio = ratio;

        // The curve part comes from GetAnimationSpeed itself, so this row checks only the added 1
        // and the booster steps; the next test pins down the curve position.
        Assert.Equal(speed.GetAnimationSpeed() + 1f + bonus, speed.GetAnimatorSpeed());
    }

    /// <summary>
    /// The position is (level in cycle − 2) / 19, so the first level of a cycle lies just below the
    /// curve's start, at −1/19. Levels 21 and 41 give the same value with no ascension stored: the
    /// cycle comes from the level alone.
    /// </summary>
    [Theory]
    [InlineData(1, -1f / 19f)]
    [InlineData(2, 0f)]
    [InlineData(20, 18f / 19f)]
    [InlineData(21, -1f / 19f)]
    [InlineData(41, -1f / 19f)]
    public void The_animation_curve_runs_one_level_behind_the_speed_curve(int level, float position)
    {
        speed.ButtonData.CurrentLevel = level;

        Assert.Equal(position, speed.GetAnimationSpeed(), 5);
    }

    [Fact]
    public void The_click_bonus_is_chosen_by_the_stamina_ratio_whether_or_not_the_booster_runs()
    {
        speed.CurrentBoostRatio = 0.5f;
        Assert.Equal(2f, speed.GetClickBoostMultipler());

        speed.CurrentBoostRatio = 0.2f;
        Assert.Equal(1f, speed.GetClickBoostMultipler());
    }

    [Fact]
    public void Ascensions_are_counted_in_the_store_and_each_one_enlarges_the_stamina_capacity()
    {
        Assert.Equal(0, speed.AssentAmount);
        Assert.Equal(100f, speed.GetMaxStamina());

        speed.AddAssentAmount();
        speed.AddAssentAmount();
        // Reopening the store before reading makes sure that the count was saved. Two ascensions
        // then give 100 + 2 × 50 = 200 stamina.
        store.Reopen();

        Assert.Equal(2, store.Store.GetInt(SpeedCurveData.AssentAmountKey));
        Assert.Equal(200f, speed.GetMaxStamina());
    }
}
