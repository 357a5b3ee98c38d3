using MergeIdle.Engine.Curves;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Progression;

/// <summary>
/// How fast the board works: the speed upgrade along a curve over one ascension cycle, the rewarded speed booster
/// and the click booster, plus the animation speed and the stamina tuning. One shared instance; its live flags are
/// process state that every reader sees and that is never saved.
/// </summary>
public sealed class SpeedCurveData
{
    /// <summary>Save-store key of the ascension count.</summary>
    public const string AssentAmountKey = "AssentAmountKey";

    // A full click bonus from this stamina ratio up, the half bonus below it.
    private const float FullClickBoostRatio = 0.5f;
    private const float SpeedBoosterAnimationBonus = 0.5f;
    private const float FullClickAnimationBonus = 2f;
    private const float HalfClickAnimationBonus = 1f;

    /// <summary>Speed multiplier by position in the ascension cycle: 0 at its first level, 1 at its last.</summary>
    public required AnimationCurve Curve;

    /// <summary>Extra animation speed by position in the cycle (one level behind <see cref="Curve"/>).</summary>
    public required AnimationCurve AnimationSpeedCurve;

    /// <summary>The speed button's data; its stored level is the speed level.</summary>
    public required BaseButtonData ButtonData;

    /// <summary>The latest total speed multiplier computed.</summary>
    public float SpeedBoosterMultipler;

    /// <summary>Levels per ascension cycle; at least 2.</summary>
    public int MaxLevel = 20;

    /// <summary>Share of the income curve that ascensions add to the income multiplier.</summary>
    public float Percent = 0.4f;

    /// <summary>Seconds between generations at total speed 1.</summary>
    public float BaseGenerateIntervalSecond;

    /// <summary>Speed added by the click booster while the stamina ratio is at least 0.5.</summary>
    public float MaxClickBoostMultipler;

    /// <summary>Speed added by the click booster while the stamina ratio is below 0.5.</summary>
    public float HalfClickBoostMultipler;

    /// <summary>Stamina capacity before any ascension.</summary>
    public float MaxStamina;

    /// <summary>Stamina added per accepted tap.</summary>
    public float staminaPerClick;

    /// <summary>Stamina drained per second.</summary>
    public float StaminaRecovery;

    /// <summary>Live: current stamina / capacity, written every frame by the click booster.</summary>
    public float CurrentBoostRatio;

    /// <summary>Stamina capacity added per ascension.</summary>
    public float ExtraMaxStamina;

    /// <summary>Shown by the ascension popup only: the stamina logic always drains at <see cref="StaminaRecovery"/>.</summary>
    public float ExtraStaminaRecovery;

    /// <summary>Live: the click booster runs.</summary>
    public bool IsClickBoosterActive;

    /// <summary>Live: the rewarded speed booster runs.</summary>
    public bool IsSpeedBoosterActive;

    /// <summary>Speed added while the rewarded speed booster runs.</summary>
    public float rewardBoosterMultipler;

    /// <summary>
    /// The number of ascensions so far, stored under <see cref="AssentAmountKey"/>; it only grows. A stored count below
    /// 0, or above the ascensions the highest speed level holds, reads as the nearest of the two, with a warning.
    /// </summary>
    public int AssentAmount
    {
        get => StoredValues.IntInRange(AssentAmountKey, 0, 0, BaseButtonData.HighestLevel / MaxLevel, "the number of ascensions");
        set => SaveStore.Current.SetInt(AssentAmountKey, value);
    }

    public void AddAssentAmount() => AssentAmount++;

    /// <summary>
    /// The upgrade part of the speed: <see cref="Curve"/> at the level's position in its cycle, so the first level
    /// of every cycle is position 0 and the ascension level is position 1.
    /// </summary>
    public float GetSpeed()
    {
        var fromCycleStart = ButtonData.CurrentLevel - (AssentAmount * MaxLevel) - 1;
        return Curve.Evaluate((float)fromCycleStart / (MaxLevel - 1));
    }

    /// <summary>
    /// The curve part of the animation speed. Its position runs one level behind the speed curve's: −1/(MaxLevel − 1)
    /// on a cycle's first level, (MaxLevel − 2)/(MaxLevel − 1) on its last.
    /// </summary>
    public float GetAnimationSpeed()
    {
        var inCycle = ((ButtonData.CurrentLevel - 1) % MaxLevel) - 1;
        return AnimationSpeedCurve.Evaluate((float)inCycle / (MaxLevel - 1));
    }

    /// <summary>The speed that scales the income tick: upgrade plus the boosters that run. Also kept in <see cref="SpeedBoosterMultipler"/>.</summary>
    public float GetTotalSpeedMultipler()
    {
        var speed = GetSpeed();
        if (IsSpeedBoosterActive)
        {
            speed += rewardBoosterMultipler;
        }

        if (IsClickBoosterActive)
        {
            speed += GetClickBoostMultipler();
        }

        SpeedBoosterMultipler = speed;
        return speed;
    }

    /// <summary>The click bonus for the current stamina ratio, whether or not the click booster runs.</summary>
    public float GetClickBoostMultipler() =>
        CurrentBoostRatio >= FullClickBoostRatio ? MaxClickBoostMultipler : HalfClickBoostMultipler;

    /// <summary>How fast workers and working areas animate: 1 plus the curve, plus fixed steps for the boosters that run.</summary>
    public float GetAnimatorSpeed()
    {
        var speed = GetAnimationSpeed() + 1f;
        if (IsSpeedBoosterActive)
        {
            speed += SpeedBoosterAnimationBonus;
        }

        if (IsClickBoosterActive)
        {
            speed += CurrentBoostRatio >= FullClickBoostRatio ? FullClickAnimationBonus : HalfClickAnimationBonus;
        }

        return speed;
    }

    /// <summary>Stamina capacity: <see cref="MaxStamina"/> plus <see cref="ExtraMaxStamina"/> per ascension.</summary>
    public float GetMaxStamina() => MaxStamina + (ExtraMaxStamina * AssentAmount);

    public float GetStaminaDecraseRate() => StaminaRecovery;

    /// <summary>The speed without any booster.</summary>
    public float GetSolidSpeedMultipler() => GetSpeed();

    /// <summary>The speed a board would have without the speed upgrade.</summary>
    public float GetSpeedMultiplerWithOutUpgrade() => 1f;
}
