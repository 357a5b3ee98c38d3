using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Economy;

/// <summary>
/// Where the income quality level is kept: the level that decides which products can be drawn. It is written
/// whenever a listed button levels up, so until then a fresh install draws at quality 0.
/// </summary>
public sealed class IncomeQualityData
{
    /// <summary>Save-store key of the stored quality level.</summary>
    public const string IncomeQualityLevelKey = "IncomeQualityLevel";

    /// <summary>The buttons whose levels add up to the quality level, in the order content lists them.</summary>
    public List<BaseButtonData> upgradeButtons = [];

    /// <summary>The highest quality level the listed buttons add up to, each at <see cref="BaseButtonData.HighestLevel"/>.</summary>
    public int HighestLevel => upgradeButtons.Count * BaseButtonData.HighestLevel;

    /// <summary>Raised after every write of <see cref="CurrentLevel"/>.</summary>
    public event Action? OnIncomeQualityLeveledUp;

    /// <summary>
    /// The stored quality level, 0 when nothing is stored; a stored level below 0, at which no product could be drawn,
    /// reads as 0 with a warning. Writing stores it, then raises <see cref="OnIncomeQualityLeveledUp"/>.
    /// </summary>
    public int CurrentLevel
    {
        get => StoredValues.IntInRange(IncomeQualityLevelKey, 0, 0, int.MaxValue, "the income quality level");
        set
        {
            SaveStore.Current.SetInt(IncomeQualityLevelKey, value);
            OnIncomeQualityLeveledUp?.Invoke();
        }
    }
}
