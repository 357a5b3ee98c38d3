/*
 * Drives ads through the events of a mediation SDK, with all state in static fields. Use must
 * supply the SDK and clock before Initialize, which hooks up revenue reporting and starts the SDK;
 * its initialised event then wires the interstitial and rewarded handlers, requests the first
 * loads, creates the banner if enabled, starts attribution and runs the caller's callback. After
 * that the events keep the cycle going: a hidden or undisplayable ad triggers a new load, and a
 * failed load is retried after a growing delay. Showing an ad shares the interstitial timer and
 * the single pending rewarded callback with those handlers.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Timing;
using MergeIdle.Game.Core;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The wrapper around the ad mediation SDK: its start, the loading of interstitials and rewarded ads with back-off,
/// the interstitial timer and gate, the pending rewarded callback, the banner, and the revenue of every impression
/// to attribution and event analytics. Main thread only.
/// </summary>
public sealed class MediationHelper : HelperBase
{
    /// <summary>
    /// Key in the player's save; changing the text would make existing players count as never
    /// having seen an interstitial.
    /// </summary>
    public const string IsFirstTimeInterstitialShowedKey = "KestrelSDKIsFirstTimeInterstitialShowed";

    private const string AdRevenueCurrency = "USD";
    private const int MaxBackoffExponent = 6;

    /// <summary>
    /// A moment on the scale of Now, not a duration; an interstitial is due once Now is past it.
    /// </summary>
    private static float _nextInterstitialTime;
    private static KestrelSettings? _settings;
    /// <summary>
    /// Failed loads in a row. A successful load sets it back to 0, so the next failure starts again
    /// from the shortest delay.
    /// </summary>
    private static int _interstitialRetryAttempt;
    private static int _rewardedRetryAttempt;
    /// <summary>
    /// Holds one request at a time: a new ShowRewarded overwrites it, and TakeRewardedCallback
    /// empties it.
    /// </summary>
    private static Action<bool>? _rewardedCallback;
    private static IAdMediationSdk? sdk;
    private static IClock? clock;

    /// <summary>
    /// The class cannot be static because it has a base class, so a private constructor keeps
    /// others from creating it.
    /// </summary>
    private MediationHelper()
    {
    }

    /// <summary>The mediation SDK in use; the program puts the desktop test network here.</summary>
    public static IAdMediationSdk Sdk => sdk ?? throw new InvalidOperationException("No ad mediation SDK is in place; call MediationHelper.Use first.");

    /// <summary>
    /// Saved as 1 or 0; a save without the key reads as false.
    /// </summary>
    public static bool IsFirstTimeInterstitialShowed
    {
        get => SaveStore.Current.GetInt(IsFirstTimeInterstitialShowedKey, 0) == 1;
        set => SaveStore.Current.SetInt(IsFirstTimeInterstitialShowedKey, value ? 1 : 0);
    }

    /// <summary>
    /// Cached on first success. While the asset is missing nothing is cached, so every access tries
    /// again and throws.
    /// </summary>
    private static KestrelSettings Settings => _settings ??= KestrelSettings.Instance
        ?? throw new InvalidOperationException($"The settings asset '{KestrelSettings.AssetName}' is missing; ads cannot start.");

    /// <summary>Seconds of scaled game time: the interstitial timer stands still while the game is paused.</summary>
    private static float Now => (float)(clock?.Time ?? 0d);

    /// <summary>Puts the mediation SDK and the game clock in place before <see cref="Initialize"/>.</summary>
    public static void Use(IAdMediationSdk mediationSdk, IClock gameClock)
    {
        sdk = mediationSdk;
        clock = gameClock;
    }

    /// <summary>
    /// Call it once per SDK object, since each call adds the revenue handlers again. They are
    /// attached before the SDK starts, so no early impression is missed.
    /// </summary>
    public static void Initialize(Action? callback)
    {
        RefreshInterTimer();
        Sdk.Banner.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        Sdk.Rewarded.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        Sdk.Interstitial.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        InitializeMediationSdk(callback);
    }

    /// <summary>
    /// Counts from the present moment and picks the interval by whether an interstitial was ever
    /// shown. With Now at 100 and an interval of 90, the next one is due once Now exceeds 190.
    /// </summary>
    public static void RefreshInterTimer() =>
        _nextInterstitialTime = Now + (IsFirstTimeInterstitialShowed ? GameSettings.InterstitialIntervalSec : GameSettings.FirstInterstitialIntervalSec);

    public static void ResetInterTime() => RefreshInterTimer();

    /// <summary>Whether the time of the next interstitial has passed, so that <see cref="ShowInterstitial"/> may show one.</summary>
    public static bool IsInterstitialDue() => _nextInterstitialTime < Now;

    /// <summary>
    /// Never negative. At the exact moment it gives 0 while IsInterstitialDue is still false,
    /// because that comparison is strict.
    /// </summary>
    public static float GetRemainingInterstitialTime() => MathF.Max(0f, _nextInterstitialTime - Now);

    /// <summary>
    /// Covers the game's switch and the loaded ad but not the timer, which IsInterstitialDue
    /// answers.
    /// </summary>
    public static bool IsInterstitialReadyToShow() =>
        GameSettings.IsInterActived && Sdk.IsReady(AdFormat.Interstitial, Settings.InterstitialId);

    public static void ShowInterstitial(string placement)
    {
        if (IsInterstitialDue() && Sdk.IsReady(AdFormat.Interstitial, Settings.InterstitialId))
        {
            // Set before the timer is refreshed, so the refresh already uses the regular interval
            // and not the first-time one. The wait runs from the request to show, not from the
            // ad's closing.
            IsFirstTimeInterstitialShowed = true;
            RefreshInterTimer();
            Log.Info("Inter Showing");
            Sdk.Show(AdFormat.Interstitial, Settings.InterstitialId, placement);
        }
        else
        {
            // The logged time is negative when the timer has run out and only the loaded ad is
            // lacking.
            Log.Info("Inter Ad not ready\nTime left: " + Text(_nextInterstitialTime - Now));
        }
    }

    public static void ShowRewarded(string placement, Action<bool>? rewardedCallback)
    {
        // Stored before the ad is shown, because the reward and hidden handlers take it from the
        // field.
        _rewardedCallback = rewardedCallback;
        if (Sdk.IsReady(AdFormat.Rewarded, Settings.RewardedId))
        {
            Log.Info("Rewarded Showing : " + placement);
            Sdk.Show(AdFormat.Rewarded, Settings.RewardedId, placement);
        }
        else
        {
            // With no ad loaded the caller hears false at once, before this method returns.
            TakeRewardedCallback()?.Invoke(false);
            Log.Info("Rewarded Ad not ready");
        }
    }

    public static void ShowBanner() => Sdk.ShowBanner(Settings.BannerId);

    public static void HideBanner() => Sdk.HideBanner(Settings.BannerId);

    /// <summary>Opens the mediation SDK's own debugging screen.</summary>
    public static void ShowMediationDebugger() => Sdk.ShowMediationDebugger();

    /// <summary>Seconds a failed load waits before the next try: 2, 4, 8, 16, 32, then 64 for every later failure.</summary>
    public static float BackoffDelay(int retryAttempt) => MathF.Pow(2, Math.Min(MaxBackoffExponent, retryAttempt));

    /// <summary>Puts every static back as in a fresh process (tests).</summary>
    internal static void Reset()
    {
        // Use must be called again after this. Handlers already attached stay on the old SDK
        // object, so give Use a fresh one.
        _nextInterstitialTime = 0f;
        _settings = null;
        _interstitialRetryAttempt = 0;
        _rewardedRetryAttempt = 0;
        _rewardedCallback = null;
        sdk = null;
        clock = null;
    }

    private static void InitializeMediationSdk(Action? callback)
    {
        // Subscribed before InitializeSdk, so an SDK that reports from within that call is still
        // heard.
        Sdk.OnSdkInitializedEvent += () =>
        {
            Log.Info("[Mediation] The ad mediation SDK is initialised.");
            InitializeInterstitialAds();
            InitializeRewardedAds();
            InitializeBannerAds();
            AnalyticsPlatform.Attribution.Start(Settings.AppToken ?? "", AttributionEnvironment.Production);
            // Runs last: the start-up chain behind it begins only after the first loads are
            // requested and attribution is started.
            callback?.Invoke();
        };
        Sdk.InitializeSdk();
    }

    private static void InitializeInterstitialAds()
    {
        // All handlers are in place before the first load at the end, so its outcome cannot go
        // unheard.
        var events = Sdk.Interstitial;
        events.OnAdLoadedEvent += _ =>
        {
            Log.Info("Inter Loaded");
            _interstitialRetryAttempt = 0;
        };
        events.OnAdLoadFailedEvent += (_, code) =>
        {
            // Raised before the delay is worked out, so the first failure passes 1 and waits 2
            // seconds.
            _interstitialRetryAttempt++;
            RetryAfterBackoff("Inter Load failed: ", code, _interstitialRetryAttempt, LoadInterstitial);
        };
        // A display failure loads again at once, without back-off, and leaves the retry count
        // alone.
        events.OnAdDisplayFailedEvent += (_, code) =>
        {
            Log.Info("Interstitial failed to display with error code: " + code);
            LoadInterstitial();
        };
        events.OnAdHiddenEvent += _ =>
        {
            Log.Info("Interstitial dismissed");
            LoadInterstitial();
        };
        LoadInterstitial();
    }

    private static void LoadInterstitial()
    {
        Log.Info("Inter Loading...");
        Sdk.Load(AdFormat.Interstitial, Settings.InterstitialId);
    }

    private static void InitializeRewardedAds()
    {
        var events = Sdk.Rewarded;
        events.OnAdLoadedEvent += _ =>
        {
            Log.Info("Rewarded Loaded");
            _rewardedRetryAttempt = 0;
        };
        events.OnAdLoadFailedEvent += (_, code) =>
        {
            _rewardedRetryAttempt++;
            RetryAfterBackoff("Rewarded Load failed: ", code, _rewardedRetryAttempt, LoadRewardedAd);
        };
        events.OnAdDisplayFailedEvent += (_, code) =>
        {
            Log.Info("Rewarded ad failed to display with error code: " + code);
            LoadRewardedAd();
        };
        events.OnAdDisplayedEvent += _ => Log.Info("Rewarded ad displayed");
        events.OnAdClickedEvent += _ => Log.Info("Rewarded ad clicked");
        events.OnAdReceivedRewardEvent += _ =>
        {
            // Empties the slot, so the hidden event that follows a reward finds no callback and
            // does not report false as well.
            TakeRewardedCallback()?.Invoke(true);
            // A rewarded ad watched to its reward also pushes the next interstitial a full
            // interval away.
            RefreshInterTimer();
            Log.Info("Rewarded ad received reward");
        };
        events.OnAdHiddenEvent += _ =>
        {
            // A callback still waiting here means the ad closed with no reward received so far, so
            // the caller hears false.
            TakeRewardedCallback()?.Invoke(false);
            Log.Info("Rewarded ad dismissed");
            LoadRewardedAd();
        };
        LoadRewardedAd();
    }

    private static void LoadRewardedAd()
    {
        Log.Info("Rewarded Loading...");
        Sdk.Load(AdFormat.Rewarded, Settings.RewardedId);
    }

    private static void InitializeBannerAds()
    {
        if (!Settings.IsUsingBanner)
        {
            return;
        }

        Sdk.CreateBanner(Settings.BannerId);
        Sdk.SetBannerBackgroundColor(Settings.BannerId, 255, 255, 255, 0);
    }

    /// <summary>
    /// Shared by the banner, rewarded and interstitial events. Each payment goes to event analytics
    /// first and then to attribution, with the same amount, network, unit and placement.
    /// </summary>
    private static void OnAdRevenuePaidEvent(string adUnitID, AdInfo adInfo)
    {
        var revenue = new AttributionAdRevenue(
            DesktopAttribution.MediationRevenueSource, adInfo.Revenue, AdRevenueCurrency, adInfo.NetworkName, adInfo.AdUnitIdentifier, adInfo.Placement);
        EventAnalyticsHelper.OnAdImpressed(adInfo.Revenue, adInfo.AdUnitIdentifier, adInfo.NetworkName, adInfo.Placement, AdRevenueCurrency);
        AnalyticsPlatform.Attribution.TrackAdRevenue(revenue);
    }

    /// <summary>Cleared before it runs, so a callback that asks for another ad cannot be called twice.</summary>
    private static Action<bool>? TakeRewardedCallback()
    {
        var callback = _rewardedCallback;
        _rewardedCallback = null;
        return callback;
    }

    /// <summary>
    /// Schedules one more load; a further failure comes back here through the load-failed event
    /// with a higher count. A third failure in a row, for example, waits 8 seconds. A manager that
    /// is absent or no longer alive ends the chain with a warning.
    /// </summary>
    private static void RetryAfterBackoff(string logPrefix, AdErrorCode code, int retryAttempt, Action load)
    {
        var delay = BackoffDelay(retryAttempt);
        Log.Info(logPrefix + code + "\nRetrying in " + Text(delay) + "s...");

        // The persistent application manager hosts the delayed load, so it survives scene changes.
        if (KestrelAppManager.Instance is not { IsAlive: true } host)
        {
            Log.Warning("[Mediation] No application manager is live to host the retry; the load is not retried.");
            return;
        }

        host.StartRoutine(LoadAfter(delay, load));
    }

    /// <summary>
    /// An iterator, so nothing in it runs until the host drives it; the load follows once the wait
    /// is over.
    /// </summary>
    private static System.Collections.IEnumerator LoadAfter(float delay, Action load)
    {
        yield return Wait.Seconds(delay);
        load();
    }

    /// <summary>
    /// Culture-independent, so log lines have a decimal point on every machine.
    /// </summary>
    private static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
