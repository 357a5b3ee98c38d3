using MergeIdle.Game.Core;

namespace MergeIdle.Game.Economy;

/// <summary>
/// Offers a reward-value formula that grows gently with a button's level. The rewarded-booster factor of the formula
/// comes with the timed booster buttons; until they exist it offers the level factor alone.
/// </summary>
public sealed class CurrenyValueManager : AutoRegisterService<CurrenyValueManager>
{
    private const double LevelExponent = 1.03;

    /// <summary>The button whose level scales the value; set by the scene.</summary>
    public Progression.BaseButtonData baseButtonData = null!;

    /// <summary>The button's stored level (1 when never stored) to the power 1.03.</summary>
    public double BaseButtonData() => Math.Pow(baseButtonData.CurrentLevel, LevelExponent);
}
