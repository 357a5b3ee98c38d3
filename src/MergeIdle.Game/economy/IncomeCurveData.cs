using MergeIdle.Engine.Curves;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Economy;

/// <summary>
/// The income multiplier: a curve over the income button's level, extended past level 100 by down-weighted values of
/// lower levels, plus a bonus for every speed ascension and the rewarded income booster. One shared instance; its
/// booster flag and last result are process state, never saved.
/// </summary>
public sealed class IncomeCurveData
{
    // Past this level the curve is extended by its values at the lower hundreds.
    private const int ExtensionStep = 100;
    private const float ExtensionFalloff = 0.3f;

    /// <summary>Supplies the cycle length, the ascension share and the ascension count.</summary>
    public required SpeedCurveData speedCurveData;

    /// <summary>Income multiplier by level position.</summary>
    public required AnimationCurve Curve;

    /// <summary>The income button's data; its stored level is the income level.</summary>
    public required BaseButtonData ButtonData;

    /// <summary>Raised by the timed boosters when they start and end; nothing in the game listens.</summary>
    public Action? OnIncomeBoosterActive;

    /// <inheritdoc cref="OnIncomeBoosterActive"/>
    public Action? OnIncomeBoosterDeactive;

    /// <inheritdoc cref="OnIncomeBoosterActive"/>
    public Action? OnGoldenHourBoosterActive;

    /// <inheritdoc cref="OnIncomeBoosterActive"/>
    public Action? OnGoldenHourBoosterDeactive;

    /// <summary>The result of the latest <see cref="GetIncomeCurrentLevel"/>.</summary>
    public float CurrentIncomeMultipler;

    /// <summary>True while the rewarded income booster runs.</summary>
    public bool IsIncomeBoosterRewardedActive;

    /// <summary>Factor applied while the rewarded income booster runs.</summary>
    public float IncomeBoosterRewardedMultipler;

    /// <summary>
    /// The extended curve at <paramref name="level"/>: the curve itself up to level 100; above it, plus
    /// Curve(level − 100 × (i + 1)) / (1 + 0.3 × i) for i from 0 to ceil(level / 100) − 1. Positions beyond the keys
    /// (including negative ones) take the curve's extrapolation. Kept in <see cref="CurrentIncomeMultipler"/>.
    /// </summary>
    public float GetIncomeCurrentLevel(int level)
    {
        var value = Curve.Evaluate(level);
        if (level > ExtensionStep)
        {
            var terms = (int)MathF.Ceiling(level / (float)ExtensionStep);
            for (var i = 0; i < terms; i++)
            {
                value += Curve.Evaluate(level - (ExtensionStep * (i + 1))) / (1f + (ExtensionFalloff * i));
            }
        }

        CurrentIncomeMultipler = value;
        return value;
    }

    /// <summary>The income bonus of the ascensions so far, or with <paramref name="IsNextLevel"/> after one more.</summary>
    public float GetSpeedAssensionIncomeAmount(bool IsNextLevel)
    {
        var ascensions = speedCurveData.AssentAmount + (IsNextLevel ? 1 : 0);
        return GetIncomeCurrentLevel(speedCurveData.MaxLevel * ascensions) * speedCurveData.Percent;
    }

    /// <summary>The income multiplier of every generation: curve and ascension bonus, times the rewarded booster while it runs.</summary>
    public float GetTotalMultipler()
    {
        var multiplier = GetSolidIncome();
        return IsIncomeBoosterRewardedActive ? multiplier * IncomeBoosterRewardedMultipler : multiplier;
    }

    /// <summary>The income multiplier without the rewarded booster: the curve one level below the income level, plus the ascension bonus.</summary>
    public float GetSolidIncome() =>
        GetIncomeCurrentLevel(ButtonData.CurrentLevel - 1) + GetSpeedAssensionIncomeAmount(false);
}
