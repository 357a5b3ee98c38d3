using MergeIdle.Engine.Curves;
using MergeIdle.Game.Board;
using MergeIdle.Game.Content;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Testing;

/// <summary>Small data assets for tests: curves, buttons, products and plain content.</summary>
public static class TestData
{
    /// <summary>The straight line through (t0, v0) and (t1, v1), continued on both sides with the same slope.</summary>
    public static AnimationCurve Line(float t0, float v0, float t1, float v1)
    {
        var slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(
            [new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope)],
            CurveExtrapolation.Linear,
            CurveExtrapolation.Linear);
    }

    public static BaseButtonData Button(string name) => new() { buttonID = name + "-id", buttonName = name };

    /// <summary>A timed booster of two minutes whose button shows from the first merge level.</summary>
    public static TimedBoosterData Booster() => new() { MergeLevel = 1, boostDuration = 120 };

    /// <summary>
    /// Content for a fixture that builds the real wiring on its own workers, products and curves: the rest is inert
    /// (no reward tiers, boosters from merge level 1, a plain spawn button).
    /// </summary>
    public static GameContent PlainContent(
        IReadOnlyList<WorkerLevelData> workers,
        AgentSpawnBalanceData spawnBalance,
        IncomeProducts products,
        IncomeProduct golden,
        IncomeCurveData income,
        SpeedCurveData speed,
        IncomeQualityData quality) => new()
    {
        WorkerLevels = workers,
        AgentSpawnBalance = spawnBalance,
        ExtraAgentBalance = new ExtraAgentBalanceData(),
        CurrencyRewards = [],
        IncomeProducts = products,
        BitcoinIncomeProduct = golden,
        IncomeCurve = income,
        SpeedCurve = speed,
        IncomeQuality = quality,
        SpawnButton = new BaseButtonData { buttonID = "SpawnButton", buttonName = "Spawn" },
        IncomeButton = income.ButtonData,
        SpeedButton = speed.ButtonData,
        SpeedBooster = Booster(),
        IncomeBooster = Booster(),
        CashHourBooster = Booster(),
    };

    public static IncomeProduct Product(string name, int start, int middle, int end) => new()
    {
        productName = name,
        startZeroLevel = start,
        middleFullLevel = middle,
        endZeroLevel = end,
    };
}
