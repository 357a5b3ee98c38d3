using MergeIdle.Game.Board;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Content;

/// <summary>Every data asset of the game, read and checked from the content files, linked to one another.</summary>
public sealed class GameContent
{
    /// <summary>Entry i describes worker level i + 1.</summary>
    public required IReadOnlyList<WorkerLevelData> WorkerLevels { get; init; }

    public required AgentSpawnBalanceData AgentSpawnBalance { get; init; }

    /// <summary>The pacing of the extra-worker offer that follows merges.</summary>
    public required ExtraAgentBalanceData ExtraAgentBalance { get; init; }

    /// <summary>The tiers of the reward track, in order; at least one.</summary>
    public required IReadOnlyList<CurrencyRewardData> CurrencyRewards { get; init; }

    public required IncomeProducts IncomeProducts { get; init; }

    /// <summary>The product every generation yields during the golden hour; not one of <see cref="IncomeProducts"/>.</summary>
    public required IncomeProduct BitcoinIncomeProduct { get; init; }

    public required IncomeCurveData IncomeCurve { get; init; }

    public required SpeedCurveData SpeedCurve { get; init; }

    /// <summary>The stored quality level and the buttons whose levels add up to it.</summary>
    public required IncomeQualityData IncomeQuality { get; init; }

    public required BaseButtonData SpawnButton { get; init; }

    public required BaseButtonData IncomeButton { get; init; }

    public required BaseButtonData SpeedButton { get; init; }

    /// <summary>The timed boosters: when each button shows and how long its boost lasts.</summary>
    public required TimedBoosterData SpeedBooster { get; init; }

    /// <inheritdoc cref="SpeedBooster"/>
    public required TimedBoosterData IncomeBooster { get; init; }

    /// <inheritdoc cref="SpeedBooster"/>
    public required TimedBoosterData CashHourBooster { get; init; }
}
