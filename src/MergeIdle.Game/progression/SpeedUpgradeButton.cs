using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Progression;

/// <summary>
/// The speed card. Every <see cref="SpeedCurveData.MaxLevel"/>-th level is an ascension instead of a paid level:
/// the card turns gold, and pressing it asks for a free confirmation in the ascension popup, which restarts the
/// speed curve and raises the income multiplier and the stamina capacity. Away from those levels it is a plain card.
/// </summary>
public sealed class SpeedUpgradeButton : BaseButton
{
    public const string AscensionCostText = "(Ascension)";

    /// <summary>Timed offers may only pick the card this far into an ascension cycle.</summary>
    private const int FomoLevelsIntoCycle = 47;

    public SpeedCurveData speedCurveData = null!;

    /// <summary>The stored level is a multiple of <see cref="SpeedCurveData.MaxLevel"/> (20, 40, 60… by default).</summary>
    public bool IsAssendLevel() => buttonData.CurrentLevel % speedCurveData.MaxLevel == 0;

    /// <summary>At an ascension level, opens the confirmation instead; no price is asked.</summary>
    public override void Upgrade()
    {
        if (!IsAssendLevel())
        {
            base.Upgrade();
            return;
        }

        if (ServiceLocator.GetService<Popupmanager>()!.speedAssensionPopup is SpeedAssensionPopup popup)
        {
            popup.Initialize(CompleteAssension);
        }
    }

    /// <summary>The confirmed ascension: one more ascension and one level past the ascension level, for free.</summary>
    public void CompleteAssension()
    {
        speedCurveData.AddAssentAmount();
        buttonData.CurrentLevel += 1;
        ServiceLocator.GetService<StandartSoundsManager>()!.OnButtonUpgrade();
        UpdateUI();
    }

    /// <summary>Free levels stop at the ascension level: the steps that would pass it do nothing.</summary>
    public override void RequesUpgrade(int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            if (!IsAssendLevel())
            {
                buttonData.CurrentLevel += 1;
                UpdateUI();
            }
        }
    }

    public override void UpdateUI()
    {
        if (!IsAssendLevel())
        {
            base.UpdateUI();
            return;
        }

        ShowTexts(string.Empty, AscensionCostText);
        CheckButtonImageType();
        CheckRewardedButton();
    }

    public override void CheckButtonImageType()
    {
        if (IsAssendLevel())
        {
            ButtonImage.Color = AscendImage;
            return;
        }

        base.CheckButtonImageType();
    }

    public override void CheckRewardedButton()
    {
        if (IsAssendLevel())
        {
            SetRewardedShown(false);
            return;
        }

        base.CheckRewardedButton();
    }

    public override bool IsFomoAvaible() =>
        !IsAssendLevel() && buttonData.CurrentLevel % speedCurveData.MaxLevel < FomoLevelsIntoCycle;
}
