using MergeIdle.Game.Core;

namespace MergeIdle.Game.Progression;

/// <summary>
/// Relays the timed boosters (speed, income, golden hour) to the data the income and speed formulas read. The
/// booster buttons that start and end them are bought with rewarded ads; without them no timed booster runs.
/// </summary>
public sealed class BoosterManagers : AutoRegisterService<BoosterManagers>
{
    /// <summary>The shared speed data whose speed-booster flag this service drives; set by the scene.</summary>
    public SpeedCurveData speedCurveData = null!;

    /// <summary>True while the golden hour runs: every generation yields the golden-hour product at three times the value.</summary>
    public bool IsGoldenHourActive;

    /// <summary>A speed boost never outlives its run: the flag on the shared asset starts cleared.</summary>
    protected override void Awake()
    {
        base.Awake();
        speedCurveData.IsSpeedBoosterActive = false;
    }
}
