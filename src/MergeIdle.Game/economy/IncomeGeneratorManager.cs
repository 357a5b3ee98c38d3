using MergeIdle.Game.Board;
using MergeIdle.Game.Core;
using MergeIdle.Game.Progression;

namespace MergeIdle.Game.Economy;

/// <summary>
/// The one income rhythm of the board: a tick timer that runs at the board's total speed and, each time it reaches
/// the generation interval, asks the platform of every occupied slot to generate once. Production pauses while a
/// merge is in progress. Nothing of it is saved.
/// </summary>
public sealed class IncomeGeneratorManager : AutoRegisterService<IncomeGeneratorManager>
{
    private const float ClickShortcutWindowSeconds = 0.2f;
    private const float ClickShortcutFactor = 1.3f;

    /// <summary>The shared speed data: interval, total speed and the click-booster flag; set by the scene.</summary>
    public SpeedCurveData speedCurveData = null!;

    /// <summary>Scaled seconds accumulated since the last generation; the scene may set where it starts.</summary>
    public float tickTimer;

    /// <summary>The click booster; set by the scene.</summary>
    public ClickBoosterManager booster = null!;

    /// <summary>The fraction of the interval reached: 0 right after a generation, about 1 just before the next.</summary>
    public float CurrentIncomePercentage;

    /// <summary>True while the tick runs.</summary>
    public bool IsProductionStarted = true;

    /// <summary>Engine clock time of the last generation.</summary>
    public float lastspawned;

    public void StartProduction() => IsProductionStarted = true;

    public void StopProduction() => IsProductionStarted = false;

    /// <summary>Asks the platform of every occupied slot, in slot order, to generate.</summary>
    public void StartGeneratingIncome()
    {
        foreach (var slot in ServiceLocator.GetService<WorkerManager>()!.Slots)
        {
            if (slot.currentItem is { } platform)
            {
                platform.RequestGenerateIncome();
            }
        }

        lastspawned = (float)Time.Time;
    }

    /// <summary>A tap-driven shortcut: right after a generation it stretches the timer, otherwise it generates at once.</summary>
    public void ClickResponse()
    {
        if (Time.Time - lastspawned < ClickShortcutWindowSeconds)
        {
            tickTimer *= ClickShortcutFactor;
            return;
        }

        StartGeneratingIncome();
    }

    protected override void Start()
    {
        // The manager lives as long as the scene, so these subscriptions are never removed.
        var mergeManager = ServiceLocator.GetService<MergeManager>()!;
        mergeManager.OnMergeEnd += StartProduction;
        mergeManager.OnMergeStart += StopProduction;
    }

    protected override void Update()
    {
        // Copied also while production is paused: the click bonus and the faster animations follow the booster.
        speedCurveData.IsClickBoosterActive = booster.IsBoostActive;
        if (!IsProductionStarted)
        {
            return;
        }

        var interval = speedCurveData.BaseGenerateIntervalSecond;
        tickTimer += Time.DeltaTime * speedCurveData.GetTotalSpeedMultipler();
        CurrentIncomePercentage = tickTimer / interval;
        if (tickTimer >= interval)
        {
            // The overshoot is dropped, not carried into the next tick.
            tickTimer = 0f;
            StartGeneratingIncome();
        }
    }
}
