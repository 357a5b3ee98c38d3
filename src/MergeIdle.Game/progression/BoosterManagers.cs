using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;

namespace MergeIdle.Game.Progression;

/// <summary>
/// Relays the timed boosters (speed, income, golden hour) to the data the income and speed formulas read: each
/// button's start and end switch the flag its boost works through. A scene without the buttons runs no timed booster.
/// </summary>
public sealed class BoosterManagers : AutoRegisterService<BoosterManagers>
{
    /// <summary>The shared speed data whose speed-booster flag this service drives; set by the scene.</summary>
    public SpeedCurveData speedCurveData = null!;

    /// <summary>The shared income data whose income-booster flag this service drives; set by the scene.</summary>
    public IncomeCurveData incomeCurveData = null!;

    public BoosterButtonBase? SpeedBoosterButton;

    public BoosterButtonBase? IncomeBoosterButton;

    public BoosterButtonBase? GolderHourBoosterButton;

    private readonly List<BoosterButtonBase> buttons = [];

    /// <summary>True while the golden hour runs: every generation yields the golden-hour product at three times the value.</summary>
    public bool IsGoldenHourActive;

    /// <summary>The buttons the scene has, speed, income and cash hour in this order; known from the creation step on.</summary>
    public IReadOnlyList<BoosterButtonBase> Buttons => buttons;

    /// <summary>A boost never outlives its run: the flag on the shared asset starts cleared, and a stored boost sets it again as it resumes.</summary>
    protected override void Awake()
    {
        base.Awake();
        speedCurveData.IsSpeedBoosterActive = false;
        foreach (var button in (ReadOnlySpan<BoosterButtonBase?>)[SpeedBoosterButton, IncomeBoosterButton, GolderHourBoosterButton])
        {
            if (button is not null)
            {
                buttons.Add(button);
            }
        }

        if (SpeedBoosterButton is not null)
        {
            SpeedBoosterButton.OnBoosterActive += SpeedBoosterActive;
            SpeedBoosterButton.OnBoosterDeactive += SpeedBoosterDeactive;
        }

        if (IncomeBoosterButton is not null)
        {
            IncomeBoosterButton.OnBoosterActive += IncomeBoosterActive;
            IncomeBoosterButton.OnBoosterDeactive += IncomeBoosterDeactive;
        }

        if (GolderHourBoosterButton is not null)
        {
            GolderHourBoosterButton.OnBoosterActive += GoldenHourActive;
            GolderHourBoosterButton.OnBoosterDeactive += GoldenHourDeactive;
        }
    }

    protected override void OnDestroy()
    {
        if (SpeedBoosterButton is not null)
        {
            SpeedBoosterButton.OnBoosterActive -= SpeedBoosterActive;
            SpeedBoosterButton.OnBoosterDeactive -= SpeedBoosterDeactive;
        }

        if (IncomeBoosterButton is not null)
        {
            IncomeBoosterButton.OnBoosterActive -= IncomeBoosterActive;
            IncomeBoosterButton.OnBoosterDeactive -= IncomeBoosterDeactive;
        }

        if (GolderHourBoosterButton is not null)
        {
            GolderHourBoosterButton.OnBoosterActive -= GoldenHourActive;
            GolderHourBoosterButton.OnBoosterDeactive -= GoldenHourDeactive;
        }

        base.OnDestroy();
    }

    private void SpeedBoosterActive() => speedCurveData.IsSpeedBoosterActive = true;

    private void SpeedBoosterDeactive() => speedCurveData.IsSpeedBoosterActive = false;

    private void IncomeBoosterActive()
    {
        incomeCurveData.IsIncomeBoosterRewardedActive = true;
        incomeCurveData.OnIncomeBoosterActive?.Invoke();
    }

    private void IncomeBoosterDeactive()
    {
        incomeCurveData.IsIncomeBoosterRewardedActive = false;
        incomeCurveData.OnIncomeBoosterDeactive?.Invoke();
    }

    private void GoldenHourActive()
    {
        incomeCurveData.OnGoldenHourBoosterActive?.Invoke();
        IsGoldenHourActive = true;
    }

    private void GoldenHourDeactive()
    {
        incomeCurveData.OnGoldenHourBoosterDeactive?.Invoke();
        IsGoldenHourActive = false;
    }
}
