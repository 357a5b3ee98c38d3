using System.Globalization;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// Counts the last seconds before an interstitial is due on a small panel ("Coffee Break in 5") and then asks
/// for it. The timer is reset when it fires, whether or not the interstitial showed.
/// </summary>
public sealed class CoffeeBreakManager : Component
{
    public const string CountdownPrefix = "Coffee Break in ";
    private const float HideAbove = 5.1f;

    // UI Elements
    public GameObject? panel;
    public Label? countdownText;

    /// <summary>Kept for the scene data; the countdown runs every frame.</summary>
    public float checkInterval = 1f;
    public float warningTime = 5f;

    /// <summary>The panel's text for some seconds left: the seconds rounded up, no unit.</summary>
    public static string CountdownText(float secondsLeft) =>
        CountdownPrefix + ((int)MathF.Ceiling(secondsLeft)).ToString(CultureInfo.InvariantCulture);

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        var t = MediationHelper.GetRemainingInterstitialTime();
        if (t > HideAbove)
        {
            panel?.SetActive(false);
            return;
        }

        if (t > warningTime || !MediationHelper.IsInterstitialReadyToShow())
        {
            return;
        }

        panel?.SetActive(true);
        if (countdownText is not null)
        {
            countdownText.Text = CountdownText(t);
        }

        // Fired once the due time has passed, not on it: the interstitial's own gate asks for a time strictly
        // past it, and with frames of a fixed length the countdown lands exactly on it, which would reset the
        // timer without an ad every time.
        if (MediationHelper.IsInterstitialDue())
        {
            AdManager.Instance?.ShowInterstitial("CoffeBreak");
            panel?.SetActive(false);
            MediationHelper.ResetInterTime();
        }
    }
}
