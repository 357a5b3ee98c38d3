using System.Collections;
using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The boot scene's loading routine: it loads the game scene in the background with its activation held back,
/// follows the start-up chain through the readiness flags (consent, the analytics services, the remote
/// configuration, which it waits for about three seconds at most) on the bar, the percentage and the status text,
/// and then, with the cached game settings loaded and the interstitial timer restarted, lets the game scene take over.
/// </summary>
public sealed class BootstrapManager : Component
{
    public const string RemoteConfigTimeoutWarning = "RemoteConfig fetch failed within 3 seconds. Proceeding with defaults.";

    private const float WaitStep = 0.05f;

    /// <summary>The loading bar; its fill amount is the progress shown.</summary>
    public Image loadingSlider = null!;

    /// <summary>The status text: replaced once when the routine starts, then only appended to.</summary>
    public Label texts = null!;

    /// <summary>The percentage, "{0}%".</summary>
    public Label loadingText = null!;

    /// <summary>The scene the boot leads to ("GamePlayScene").</summary>
    public ISceneBuilder gameScene = null!;

    /// <summary>"{0}%" of a fill, the fill × 100 rounded to the nearest whole number and exact halves to the even one.</summary>
    public static string PercentageText(float fill) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)MathF.Round(fill * 100f, MidpointRounding.ToEven));

    protected override void Start() => StartRoutine(LoadGame());

    private IEnumerator LoadGame()
    {
        Log.Info("Bootstrap started.");
        loadingSlider.FillAmount = 0f;
        var load = Runtime.LoadSceneAsync(gameScene);
        load.AllowSceneActivation = false;
        texts.Text = "Loading scene...\n";
        while (load.Progress < 0.9f)
        {
            yield return FillSliderTo(0.5f * Math.Clamp(load.Progress / 0.9f, 0f, 1f), 0f);
            yield return null;
        }

        Append("Scene loaded.\n");
        Append("Waiting for ATT consent...\n");
        yield return FillSliderTo(0.55f, 0.1f);
        while (!GameSettings.IsAttCompleted)
        {
            yield return Wait.Seconds(WaitStep);
        }

        yield return FillSliderTo(0.7f, 0.05f);
        Append("ATT consent completed.\n");
        Append("Waiting for Social SDK, Event and Progression Analytics...\n");
        while (!GameSettings.IsHelpersInitialized)
        {
            yield return Wait.Seconds(WaitStep);
        }

        yield return FillSliderTo(0.8f, 0.05f);
        Append("Helpers initialized.\n");

        // The counter counts wait steps in single precision, so reaching the limit takes 61 of them.
        const float limit = 3f;
        var counter = 0f;
        var ready = false;
        Append("Fetching Remote Config...\n");
        while (counter < limit)
        {
            if (RemoteConfigHelper.IsRemoteConfigDataFetched)
            {
                ready = true;
                break;
            }

            counter += WaitStep;
            yield return Wait.Seconds(WaitStep);
        }

        if (ready)
        {
            Append("Remote Config fetched.\n");
        }
        else
        {
            Append("Remote Config fetch failed, using default values.\n");
            Log.Warning(RemoteConfigTimeoutWarning);
        }

        yield return FillSliderTo(1f, 0.1f);
        yield return Wait.Seconds(1.5f);
        GameSettings.LoadFromCache();
        MediationHelper.RefreshInterTimer();
        load.AllowSceneActivation = true;
    }

    /// <summary>Moves the bar from where it stands to <paramref name="targetValue"/> over a duration, writing the percentage on the way.</summary>
    private IEnumerator FillSliderTo(float targetValue, float duration)
    {
        var start = loadingSlider.FillAmount;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            loadingSlider.FillAmount = start + ((targetValue - start) * Math.Clamp(elapsed / duration, 0f, 1f));
            loadingText.Text = PercentageText(loadingSlider.FillAmount);
            yield return null;
        }

        loadingSlider.FillAmount = targetValue;
    }

    private void Append(string line) => texts.Text += line;
}
