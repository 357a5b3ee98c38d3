using System.Collections;
using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// A reward offer that follows a merge: triggered at once but shown only after <see cref="OpeningDelay"/>, so the
/// merge plays first. From the trigger on it counts as open and swallows every touch while still invisible; then
/// it pops in with a sound, the ad claim pops in after <see cref="RewardedButtonDelay"/> and the decline button
/// after <see cref="NormalButtonDelay"/>. The decline button closes; a successful ad grants the reward and closes.
/// </summary>
public abstract class OfferPopupBase : PopupBase
{
    public const float OpeningDelay = 1.6f;
    public const float RewardedButtonDelay = 0.9f;
    public const float NormalButtonDelay = 1.3f;
    public const float ButtonPopSeconds = 0.3f;

    /// <summary>The decline button: closes the offer.</summary>
    public Button? normalButton;

    /// <summary>The ad claim.</summary>
    public Button? rewardedButton;

    private RoutineHandle opening;
    private TweenHandle rewardedPop;
    private TweenHandle normalPop;

    /// <summary>Set when the offer is triggered, cleared when it closes.</summary>
    public bool Opened { get; private set; }

    /// <summary>The name the rewarded ad of this offer is shown under.</summary>
    public abstract string Placement { get; }

    public bool IsActive() => Opened;

    public void NoThanks() => Close();

    /// <summary>Asks for the rewarded ad that pays for the offer; <see cref="AdResult"/> is where it reports back.</summary>
    public void HandleRewardedClaim() => AdManager.Instance?.ShowRewarded(Placement, AdResult);

    /// <summary>
    /// The outcome of the offer's ad: a watched ad grants the reward and closes the offer; a failed one leaves it
    /// open for another try. An outcome for an offer that is no longer open grants nothing.
    /// </summary>
    public void AdResult(bool success)
    {
        if (!success)
        {
            return;
        }

        if (!Opened)
        {
            Log.Warning($"The ad result for '{Placement}' came while its offer was closed; nothing was granted.");
            return;
        }

        GrantReward();
        Close();
    }

    /// <summary>
    /// Hides the offer. One still waiting to appear vanishes at once rather than fading out a panel that was never
    /// shown.
    /// </summary>
    public override void Close()
    {
        if (opening.IsRunning)
        {
            opening.Stop();
            HideImmediate();
        }
        else
        {
            base.Close();
        }

        Opened = false;
    }

    /// <summary>Shows the offer's level as its caption.</summary>
    protected static string LevelCaption(int level) => string.Create(CultureInfo.InvariantCulture, $"Lv.{level}");

    /// <summary>Hands out what the offer promised.</summary>
    protected abstract void GrantReward();

    /// <summary>
    /// Marks the offer open and makes it take every touch while it is still invisible, then starts the delayed
    /// opening. Callers fill the offer's texts and pictures and make sure it is not <see cref="Opened"/> already.
    /// </summary>
    protected void Trigger()
    {
        Opened = true;
        IsOpened = true;
        if (backgroundCanvasGroup is { } background)
        {
            background.GameObject.SetActive(true);
            background.Interactable = true;
            background.BlocksRaycasts = true;
        }

        if (canvasGroup is { } panel)
        {
            panel.BlocksRaycasts = true;
        }

        opening = StartRoutine(DelayedOpening());
    }

    protected override void Start()
    {
        if (normalButton is not null)
        {
            normalButton.OnClick += NoThanks;
        }

        if (rewardedButton is not null)
        {
            rewardedButton.OnClick += HandleRewardedClaim;
        }
    }

    protected override void OnDestroy()
    {
        if (normalButton is not null)
        {
            normalButton.OnClick -= NoThanks;
        }

        if (rewardedButton is not null)
        {
            rewardedButton.OnClick -= HandleRewardedClaim;
        }
    }

    private IEnumerator DelayedOpening()
    {
        yield return Wait.Seconds(OpeningDelay);
        ServiceLocator.GetService<StandartSoundsManager>()!.OnPopupGetMore();
        Open();
        PopIn(rewardedButton, RewardedButtonDelay, ButtonPopSeconds, ref rewardedPop, Ease.OutBack);
        PopIn(normalButton, NormalButtonDelay, ButtonPopSeconds, ref normalPop, Ease.OutBack);
    }
}
