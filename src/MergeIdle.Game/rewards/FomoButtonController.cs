using System.Collections;
using System.Globalization;
using System.Numerics;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Tweens;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Rewards;

/// <summary>
/// A short-lived offer on one upgrade card: a round button that counts down <see cref="fomobaseTime"/> seconds,
/// whole seconds in its middle and a radial fill running down around them. Pressed, it shows a rewarded ad; a
/// watched one hides the offer and grants the card <see cref="RewardLevels"/> free levels. When the countdown
/// runs out the offer hides; a failed or skipped ad leaves it counting.
/// </summary>
public sealed class FomoButtonController : Component
{
    /// <summary>The free levels a watched ad grants.</summary>
    public const int RewardLevels = 6;

    /// <summary>Follows the card's name in the ad's placement.</summary>
    public const string PlacementSuffix = "_fomobutton";

    private const float PopSeconds = 0.3f;

    public Button fomobutton = null!;

    /// <summary>The radial fill: the share of the time that is left.</summary>
    public Image FilledImage = null!;

    /// <summary>The whole seconds left, rounded up.</summary>
    public Label timerText = null!;

    public float fomobaseTime = 20f;

    public RoutineHandle fomoTimer;

    /// <summary>True while the offer counts down; the card hides its own play-video badge meanwhile.</summary>
    public bool IsActiveFomo;

    /// <summary>The card the offer was last started on; kept after the offer ends, so a late ad still pays it.</summary>
    public BaseButton? baseButton;

    /// <summary>The seconds the label shows, so that it is written once a second, not every frame.</summary>
    private int shownSeconds = -1;

    private TweenHandle pop;

    /// <summary>Restarts the offer on <paramref name="button"/> from the full time, popping in if it was hidden.</summary>
    public void ActivateFomoTimer(BaseButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        baseButton = button;
        fomoTimer.Stop();
        var wasShown = GameObject.ActiveSelf;
        GameObject.SetActive(true);
        if (!GameObject.ActiveInHierarchy)
        {
            // The card itself is hidden (the tutorial holds the cards): nothing would show the offer or count it down.
            GameObject.SetActive(false);
            return;
        }

        if (!wasShown)
        {
            Pop();
        }

        fomoTimer = StartRoutine(Countdown());
        IsActiveFomo = true;
        fomobutton.Interactable = true;
        button.CheckRewardedButton();
    }

    public void OnClickFomoRewarded()
    {
        Log.Info("💥 Fomo Button Tıklandı!");
        if (baseButton is { } card)
        {
            AdManager.Instance?.ShowRewarded(card.buttonData.buttonName + PlacementSuffix, AdResult);
        }
    }

    /// <summary>The end of the offer's ad: a watched one ends the offer and grants the free levels, in one commit.</summary>
    public void AdResult(bool success)
    {
        if (!success)
        {
            return;
        }

        DeActivateFomoTimer();
        baseButton?.RequesUpgrade(RewardLevels);
    }

    /// <summary>Ends the offer and hides it; the card shows its play-video badge again where it may.</summary>
    public void DeActivateFomoTimer()
    {
        fomoTimer.Stop();
        GameObject.SetActive(false);
        IsActiveFomo = false;
        Log.Info("⏹️ Fomo Süresi Bitti, Deaktif Edildi!");
        baseButton?.CheckRewardedButton();
    }

    /// <summary>
    /// Stops the countdown where it is and empties the button, which stays on the card, dimmed: pressed, it would
    /// play an ad whose free levels the ascension level holds back.
    /// </summary>
    public void InstantDeActivation()
    {
        fomoTimer.Stop();
        IsActiveFomo = false;
        fomobutton.Interactable = false;
        FilledImage.FillAmount = 0f;
        shownSeconds = -1;
        timerText.Text = string.Empty;
        Log.Info("❌ Instant Deactivation!");
    }

    protected override void Awake()
    {
        fomobutton.OnClick += OnClickFomoRewarded;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (fomobutton is not null)
        {
            fomobutton.OnClick -= OnClickFomoRewarded;
        }
    }

    private IEnumerator Countdown()
    {
        var timeLeft = fomobaseTime;
        while (timeLeft > 0f)
        {
            ShowSeconds((int)MathF.Ceiling(timeLeft));
            FilledImage.FillAmount = timeLeft / fomobaseTime;
            yield return null;
            timeLeft -= Time.DeltaTime;
        }

        ShowSeconds(0);
        FilledImage.FillAmount = 0f;
        DeActivateFomoTimer();
    }

    private void ShowSeconds(int seconds)
    {
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        timerText.Text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void Pop()
    {
        pop.Kill();
        Transform.LocalScale = Vector3.Zero;
        pop = Runtime.Tweens.Scale(Transform, 1f, PopSeconds).SetEase(Ease.OutBack).SetLink(GameObject);
    }
}
