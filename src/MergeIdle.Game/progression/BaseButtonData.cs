using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Progression;

/// <summary>
/// One upgrade button's identity, price parameters and level. The level lives only in the save store under
/// <see cref="buttonID"/>, so everything that reads it (spawning, the income and speed curves, the quality level)
/// sees the same value the button shows.
/// </summary>
public sealed class BaseButtonData
{
    /// <summary>The level of a button never bought.</summary>
    public const int LowestLevel = 1;

    /// <summary>
    /// The highest level a button reaches, far past any real play. It bounds what the curves are asked for: above
    /// level 100 every income value adds one curve value per hundred levels, so a value costs at most a thousand curve
    /// steps here; level positions stay whole numbers in single precision; and the ascension bonus (the cycle length
    /// times the ascensions) and the quality level (a sum of button levels) stay far inside an int.
    /// </summary>
    public const int HighestLevel = 100_000;

    /// <summary>The save-store key of the button's level.</summary>
    public required string buttonID;

    /// <summary>Upgrade id in analytics and the prefix of the button's rewarded-ad placements.</summary>
    public required string buttonName;

    /// <summary>Price at level 1 before the remote price multiplier.</summary>
    public double baseCost = 10;

    /// <summary>Exponent of the level in the price.</summary>
    public double costMultiplier = 1.5;

    /// <summary>Price factor per completed block of <see cref="levelInterval"/> levels.</summary>
    public float levelMultipler = 2;

    /// <summary>Block length in levels; positive.</summary>
    public int levelInterval = 10;

    /// <summary>How many levels <see cref="CalculateCost"/> previews.</summary>
    public int listLength = 100;

    /// <summary>Price preview by level, filled by <see cref="CalculateCost"/>; nothing in the game reads it.</summary>
    public List<string> costForLevel = [];

    // What the level is called in a warning about its stored value; made once, as the level is read many times a frame.
    private string? levelName;

    /// <summary>Raised after every write of <see cref="CurrentLevel"/>, also when the level did not change.</summary>
    public event Action? OnButtonLeveledUp;

    /// <summary>
    /// The stored level, 1 when nothing is stored yet; a stored level outside <see cref="LowestLevel"/> to
    /// <see cref="HighestLevel"/> (a hand edit, an older build) reads as the nearest of the two, with a warning.
    /// Writing stores it, then raises <see cref="OnButtonLeveledUp"/>.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A level outside <see cref="LowestLevel"/> to <see cref="HighestLevel"/> is written.</exception>
    public int CurrentLevel
    {
        get => StoredValues.IntInRange(buttonID, LowestLevel, LowestLevel, HighestLevel, levelName ??= $"the level of the {buttonName} button");
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, LowestLevel);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, HighestLevel);
            SaveStore.Current.SetInt(buttonID, value);
            OnButtonLeveledUp?.Invoke();
        }
    }

    /// <summary>Whether the level can still go up (it stops at <see cref="HighestLevel"/>).</summary>
    public bool CanLevelUp => CurrentLevel < HighestLevel;

    /// <summary>Price of the next level: level^<see cref="costMultiplier"/> × base cost × remote price multiplier × block factor, rounded to cents.</summary>
    public double GetUpgradeCost() => DoubleUtility.RoundToTwoDecimals(PriceAt(CurrentLevel));

    /// <summary>
    /// The block factor of a level: 1 in the first block, then <see cref="levelMultipler"/> × the number of completed
    /// blocks. It grows linearly (2, 4, 6… with the defaults), not by compounding.
    /// </summary>
    public float GetLevelMultiplier(int level) =>
        level < levelInterval ? 1f : levelMultipler * (level / levelInterval);

    /// <summary>Rebuilds <see cref="costForLevel"/>: entry i shows the unrounded price of level i (entry 0 shows 0.0).</summary>
    public void CalculateCost()
    {
        costForLevel.Clear();
        for (var level = 0; level < listLength; level++)
        {
            costForLevel.Add(DoubleUtility.FormatDouble(PriceAt(level), false));
        }
    }

    private double PriceAt(int level) =>
        DoubleUtility.GetNextButtonPrice(baseCost * GameSettings.ButtonsPriceMultipler, costMultiplier, level, GetLevelMultiplier(level));
}
