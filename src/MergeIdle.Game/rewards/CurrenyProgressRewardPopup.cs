using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;
using MergeIdle.Game.Economy;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// The reward of the track: congratulates the player on the currency earned since the last reward and pays a
/// share of it, <see cref="normalMultiplier"/> for free or <see cref="rewardedMultiplier"/> for a watched ad. The ad
/// claim pops in first, the free one after it. A claim pays, ends the tier and closes, all in one save commit.
/// </summary>
public sealed class CurrenyProgressRewardPopup : PopupBase
{
    public const string AdPlacement = "extra_currency";
    public const string DescriptionPrefix = "Congratulations! You've accumulated $";
    public const float RewardedButtonDelay = 0.9f;
    public const float NormalButtonDelay = 1.3f;
    public const float ButtonPopSeconds = 0.3f;

    /// <summary>The free claim.</summary>
    public Button? normalButton;

    /// <summary>The claim through a rewarded ad.</summary>
    public Button? rewardedButton;

    /// <summary>The free claim's caption: the amount it pays.</summary>
    public Label? normalButtonText;

    /// <summary>The ad claim's caption: the amount it pays.</summary>
    public Label? rewardedButtonText;

    /// <summary>The congratulation line, with the free claim's amount.</summary>
    public Label? DescriptionText;

    /// <summary>The sum the offer was opened with; each claim pays a share of it.</summary>
    public double rewardAmount;

    public float normalMultiplier = 0.25f;

    public int rewardedMultiplier = 1;

    private TweenHandle rewardedPop;
    private TweenHandle normalPop;

    public CurrenyProgressRewardPopup()
    {
        animationDuration = 0.3f;
        targetBackgroundAlpha = 1f;
    }

    /// <summary>Set when the offer is opened, cleared when it closes.</summary>
    public bool Opened { get; private set; }

    /// <summary>
    /// Offers a share of <paramref name="baseReward"/>; ignored while the offer is open already, which keeps the
    /// first amount.
    /// </summary>
    public void Initialize(double baseReward)
    {
        if (Opened)
        {
            return;
        }

        rewardAmount = baseReward;
        Opened = true;
        DescriptionText?.Text = DescriptionPrefix + DoubleUtility.FormatDouble(normalMultiplier * baseReward, false);
        normalButtonText?.Text = "Collect $" + DoubleUtility.FormatDouble(normalMultiplier * baseReward, false);
        rewardedButtonText?.Text = "$" + DoubleUtility.FormatDouble(rewardedMultiplier * baseReward, false);
        ServiceLocator.GetService<StandartSoundsManager>()!.OnPopupCashCleanup();
        PopIn(rewardedButton, RewardedButtonDelay, ButtonPopSeconds, ref rewardedPop);
        PopIn(normalButton, NormalButtonDelay, ButtonPopSeconds, ref normalPop);
        Open();
    }

    /// <summary>Pays the free share.</summary>
    public void ClaimNormal() => ClaimReward(normalMultiplier);

    /// <summary>Asks for the rewarded ad that pays the whole share; without an ad manager nothing happens.</summary>
    public void ClaimRewarded() => AdManager.Instance?.ShowRewarded(AdPlacement, OnRewardedResult);

    /// <summary>A watched ad pays the ad share; a failed or skipped one leaves the offer open.</summary>
    public void OnRewardedResult(bool success)
    {
        if (success)
        {
            ClaimReward(rewardedMultiplier);
        }
    }

    /// <summary>
    /// Pays <see cref="rewardAmount"/> × <paramref name="multiplier"/>, ends the tier and closes. The payment, the
    /// reset of the track and the next tier reach the save in one commit. A claim that comes when the offer is no
    /// longer open (a second press while it fades out, an ad that reports late) pays nothing.
    /// </summary>
    public void ClaimReward(float multiplier)
    {
        if (!Opened)
        {
            return;
        }

        var reward = rewardAmount * multiplier;
        using (SaveStore.Current.WriteTogether())
        {
            DataManager.Currency += reward;
            ServiceLocator.GetService<CurrencyRewardTracker>()!.OnTierCompleted(reward);
        }

        Close();
    }

    public override void Close()
    {
        base.Close();
        Opened = false;
    }

    protected override void Start()
    {
        if (normalButton is not null)
        {
            normalButton.OnClick += ClaimNormal;
        }

        if (rewardedButton is not null)
        {
            rewardedButton.OnClick += ClaimRewarded;
        }
    }

    protected override void OnDestroy()
    {
        if (normalButton is not null)
        {
            normalButton.OnClick -= ClaimNormal;
        }

        if (rewardedButton is not null)
        {
            rewardedButton.OnClick -= ClaimRewarded;
        }
    }
}
