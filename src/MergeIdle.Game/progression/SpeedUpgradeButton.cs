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

    /// <summary>
    /// The size of <see cref="AscensionCostText"/> in the price label, which is longer than any price; 0 keeps the
    /// label's own size. Prices are shown at the label's own size.
    /// </summary>
    public float AscensionCostFontSize;

    // The price label's own size, taken on the first frame.
    private float costFontSize;

    /// <summary>
    /// The stored level is a multiple of <see cref="SpeedCurveData.MaxLevel"/> (20, 40, 60… by default), below the
    /// highest level: an ascension there would lead past it.
    /// </summary>
    public bool IsAssendLevel() => buttonData.CurrentLevel % speedCurveData.MaxLevel == 0 && buttonData.CanLevelUp;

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

    /// <summary>The confirmed ascension: one more ascension and one level past the ascension level, for free, in one commit.</summary>
    public void CompleteAssension()
    {
        using (SaveStore.Current.WriteTogether())
        {
            speedCurveData.AddAssentAmount();
            buttonData.CurrentLevel += 1;
        }

        ServiceLocator.GetService<StandartSoundsManager>()!.OnButtonUpgrade();
        UpdateUI();
    }

    /// <summary>Free levels stop at the ascension level: the steps that would pass it do nothing. One commit for all of them.</summary>
    public override void RequesUpgrade(int amount)
    {
        using (SaveStore.Current.WriteTogether())
        {
            for (var i = 0; i < amount; i++)
            {
                if (!IsAssendLevel() && buttonData.CanLevelUp)
                {
                    buttonData.CurrentLevel += 1;
                    UpdateUI();
                }
            }
        }
    }

    public override void UpdateUI()
    {
        if (!IsAssendLevel())
        {
            SetCostFontSize(costFontSize);
            base.UpdateUI();
            return;
        }

        SetCostFontSize(AscensionCostFontSize);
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

    /// <summary>
    /// At an ascension level the free levels of a running timed offer would go nowhere, so the offer stops at once.
    /// The card refreshes on every currency change; only a running offer is stopped, so the stop is logged once.
    /// </summary>
    public override void CheckRewardedButton()
    {
        if (IsAssendLevel())
        {
            if (fomoButtonController is { IsActiveFomo: true } offer)
            {
                offer.InstantDeActivation();
            }

            SetRewardedShown(false);
            return;
        }

        base.CheckRewardedButton();
    }

    public override bool IsFomoAvaible() =>
        !IsAssendLevel() && buttonData.CurrentLevel % speedCurveData.MaxLevel < FomoLevelsIntoCycle;

    protected override void Start()
    {
        costFontSize = costText.FontSize;
        base.Start();
    }

    private void SetCostFontSize(float size)
    {
        if (size > 0f)
        {
            costText.FontSize = size;
        }
    }
}
