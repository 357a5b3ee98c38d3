using System.Collections;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The game's door to ads, one per process (a second one destroys itself): it adds the placement suffixes, asks
/// for an interstitial every few seconds, and switches the banner on after start.
/// </summary>
public sealed class AdManager : Component
{
    private const float BannerActivationDelay = 2f;

    public bool callDefaultInterstitialAutomatically = true;
    public float automaticInterstitialCallRepeatSpan = 5f;
    public bool activateBannerAtStart = true;

    public static AdManager? Instance { get; private set; }

    /// <summary>Forgets the process's instance (tests, where every test is a new process).</summary>
    internal static void Reset() => Instance = null;

    public void ShowInterstitial(string placement) => KestrelMediation.ShowInterstitial(placement + "_interstitial");

    /// <summary>Rewarded ads watched to their reward through this manager, whoever asked for them.</summary>
    public int RewardedAdsCompleted { get; private set; }

    public void ShowRewarded(string placement, Action<bool>? onComplete) => MediationHelper.ShowRewarded(placement + "_rewarded", success =>
    {
        if (success)
        {
            RewardedAdsCompleted++;
        }

        onComplete?.Invoke(success);
    });

    public void HideBanner() => MediationHelper.HideBanner();

    public void ActivateBanner() => StartRoutine(BannerActivationCheck());

    protected override void Awake()
    {
        if (Instance is { IsAlive: true } && Instance != this)
        {
            Destroy(this);
            return;
        }

        Instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        if (callDefaultInterstitialAutomatically)
        {
            StartRoutine(InterstitialCallRepeatRoutine());
        }

        if (activateBannerAtStart)
        {
            ActivateBanner();
        }
    }

    private IEnumerator InterstitialCallRepeatRoutine()
    {
        while (callDefaultInterstitialAutomatically)
        {
            yield return Wait.Seconds(automaticInterstitialCallRepeatSpan);
            ShowInterstitial("default");
        }
    }

    private static IEnumerator BannerActivationCheck()
    {
        yield return Wait.Seconds(BannerActivationDelay);
        if (GameSettings.IsBannerActived)
        {
            MediationHelper.ShowBanner();
        }
    }
}
