using MergeIdle.Engine.Randomness;

namespace MergeIdle.Game.Platform;

/// <summary>
/// The desktop's own ad network, as ad SDKs ship a test mode: it starts after a short delay, fills loads after a
/// random latency at a fill rate, shows full-screen ads as <see cref="Showing"/> state for the interface to draw
/// and the player (or the autoplay) to close, and reports revenue for every impression. Like a real network it
/// has a debugging screen of its own, fed by <see cref="Units"/> and <see cref="RecentImpressions"/>. It keeps no
/// clock of its own: <see cref="Tick"/> moves it on, so headless its durations are the frame clock's.
/// </summary>
public sealed class TestAdNetwork(TestAdNetworkSettings settings, IRandomSource random) : IAdMediationSdk
{
    private TestAdNetworkSettings settings = settings;

    public const string NetworkName = "MergeIdle Test Network";

    /// <summary>How many of the latest impressions <see cref="RecentImpressions"/> keeps.</summary>
    public const int RecentImpressionLimit = 8;

    private readonly List<(double Due, Action Action)> scheduled = [];
    private readonly HashSet<(AdFormat, string)> ready = [];
    private readonly HashSet<(AdFormat, string)> loading = [];
    private readonly HashSet<string> banners = [];
    private readonly List<TestAdUnit> units = [];
    private readonly List<TestAdImpression> impressions = [];
    private double now;
    private double nextBannerImpression;

    public event Action? OnSdkInitializedEvent;

    /// <summary>Raised whenever <see cref="Showing"/> or <see cref="VisibleBanner"/> changes.</summary>
    public event Action? OnDisplayChanged;

    /// <summary>How the network behaves; a change holds from the next load or show on.</summary>
    public TestAdNetworkSettings Settings
    {
        get => settings;
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    public AdFormatEvents Interstitial { get; } = new();

    public AdFormatEvents Rewarded { get; } = new();

    public AdFormatEvents Banner { get; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public TestAdShowing? Showing { get; private set; }

    /// <summary>The ad unit of the banner on screen, or null.</summary>
    public string? VisibleBanner { get; private set; }

    /// <summary>Whether the network's debugging screen is open.</summary>
    public bool IsDebuggerShowing { get; private set; }

    /// <summary>Every ad unit asked about so far, in the order of first use.</summary>
    public IReadOnlyList<TestAdUnit> Units => units;

    /// <summary>The latest impressions, newest first, at most <see cref="RecentImpressionLimit"/>.</summary>
    public IReadOnlyList<TestAdImpression> RecentImpressions => impressions;

    /// <summary>What every impression since the start has paid, in US dollars.</summary>
    public double TotalRevenue { get; private set; }

    /// <summary>Impressions since the start.</summary>
    public int ImpressionCount { get; private set; }

    /// <summary>Plausible test revenue of one impression, in US dollars.</summary>
    public static double RevenueOf(AdFormat format) => format switch
    {
        AdFormat.Banner => 0.0004,
        AdFormat.Interstitial => 0.012,
        _ => 0.025,
    };

    public void InitializeSdk() => After(settings.InitializeDelay, () =>
    {
        IsInitialized = true;
        OnSdkInitializedEvent?.Invoke();
    });

    public void Load(AdFormat format, string adUnitId)
    {
        if (!loading.Add((format, adUnitId)))
        {
            return;
        }

        var unit = UnitOf(format, adUnitId);
        if (!ready.Contains((format, adUnitId)))
        {
            unit.State = TestAdLoadState.Loading;
        }

        var latency = random.Range(settings.MinLoadLatency, settings.MaxLoadLatency);
        var fills = settings.Mode is TestAdMode.Normal or TestAdMode.DisplayFail
            && (settings.FillRate >= 1f || random.Range(0f, 1f) < settings.FillRate);
        var failure = settings.Mode == TestAdMode.LoadFail ? settings.FailureCode : AdErrorCode.NoFill;
        After(latency, () =>
        {
            loading.Remove((format, adUnitId));
            if (fills)
            {
                ready.Add((format, adUnitId));
                unit.State = TestAdLoadState.Ready;
                unit.RetryAttempt = 0;
                EventsOf(format).Loaded(adUnitId);
            }
            else
            {
                unit.State = TestAdLoadState.LoadFailed;
                unit.RetryAttempt++;
                unit.LastError = failure;
                EventsOf(format).LoadFailed(adUnitId, failure);
            }
        });
    }

    public bool IsReady(AdFormat format, string adUnitId) => ready.Contains((format, adUnitId));

    public void Show(AdFormat format, string adUnitId, string placement)
    {
        var events = EventsOf(format);
        var unit = UnitOf(format, adUnitId);
        if (Showing is not null || !ready.Remove((format, adUnitId)) || settings.Mode == TestAdMode.DisplayFail)
        {
            var code = Showing is not null ? AdErrorCode.FullscreenAdAlreadyShowing
                : settings.Mode == TestAdMode.DisplayFail ? settings.FailureCode : AdErrorCode.FullscreenAdNotReady;
            if (unit.State == TestAdLoadState.Ready && !ready.Contains((format, adUnitId)))
            {
                // The loaded ad was used up by the failed show.
                unit.State = TestAdLoadState.NotLoaded;
            }

            unit.LastError = code;
            events.DisplayFailed(adUnitId, code);
            return;
        }

        var duration = format == AdFormat.Rewarded ? settings.RewardedDuration : settings.InterstitialCloseDelay;
        Showing = new TestAdShowing(format, adUnitId, placement, duration);
        unit.State = TestAdLoadState.Showing;
        OnDisplayChanged?.Invoke();
        events.Displayed(adUnitId);
        Pay(events, unit, new AdInfo(format, adUnitId, NetworkName, placement, RevenueOf(format)));
    }

    /// <summary>Opens the network's debugging screen, which stays until <see cref="CloseMediationDebugger"/>.</summary>
    public void ShowMediationDebugger()
    {
        if (!IsDebuggerShowing)
        {
            IsDebuggerShowing = true;
            OnDisplayChanged?.Invoke();
        }
    }

    public void CloseMediationDebugger()
    {
        if (IsDebuggerShowing)
        {
            IsDebuggerShowing = false;
            OnDisplayChanged?.Invoke();
        }
    }

    /// <summary>The player presses the close "×". Early on a rewarded ad this asks once whether to give the reward up.</summary>
    public void Close()
    {
        if (Showing is not { CanClose: true } showing)
        {
            return;
        }

        if (showing.Format == AdFormat.Rewarded && !showing.RewardGranted && !showing.AskedToGiveUp)
        {
            showing.AskedToGiveUp = true;
            showing.AskingToGiveUp = true;
            OnDisplayChanged?.Invoke();
            return;
        }

        Hide();
    }

    /// <summary>The answer to the give-up question: true closes without the reward, false goes on watching.</summary>
    public void AnswerGiveUp(bool giveUp)
    {
        if (Showing is not { AskingToGiveUp: true } showing)
        {
            return;
        }

        showing.AskingToGiveUp = false;
        if (giveUp)
        {
            Hide();
        }
        else
        {
            OnDisplayChanged?.Invoke();
        }
    }

    /// <summary>The player presses the ad card.</summary>
    public void Click()
    {
        if (Showing is { } showing)
        {
            EventsOf(showing.Format).Clicked(showing.AdUnitId);
        }
    }

    public void CreateBanner(string adUnitId)
    {
        banners.Add(adUnitId);
        UnitOf(AdFormat.Banner, adUnitId).State = TestAdLoadState.Ready;
    }

    public void SetBannerBackgroundColor(string adUnitId, float red, float green, float blue, float alpha)
    {
    }

    public void ShowBanner(string adUnitId)
    {
        if (!banners.Contains(adUnitId) || VisibleBanner == adUnitId)
        {
            return;
        }

        VisibleBanner = adUnitId;
        UnitOf(AdFormat.Banner, adUnitId).State = TestAdLoadState.Showing;
        nextBannerImpression = now;
        OnDisplayChanged?.Invoke();
    }

    public void HideBanner(string adUnitId)
    {
        if (VisibleBanner != adUnitId)
        {
            return;
        }

        VisibleBanner = null;
        UnitOf(AdFormat.Banner, adUnitId).State = TestAdLoadState.Ready;
        OnDisplayChanged?.Invoke();
    }

    /// <summary>Moves the network on by some seconds: due loads complete, the ad on screen runs, the banner earns.</summary>
    public void Tick(float seconds)
    {
        now += seconds;
        RunDue();
        if (Showing is { } showing)
        {
            var wasLeft = showing.SecondsLeft;
            if (!showing.AskingToGiveUp)
            {
                showing.Elapsed += seconds;
            }

            if (showing.Format == AdFormat.Rewarded && !showing.RewardGranted && showing.SecondsLeft <= 0f)
            {
                showing.RewardGranted = true;
                showing.AskingToGiveUp = false;
                Rewarded.ReceivedReward(showing.AdUnitId);
            }

            if (wasLeft > 0f && showing.SecondsLeft <= 0f)
            {
                OnDisplayChanged?.Invoke();
            }
        }

        if (VisibleBanner is { } banner && now >= nextBannerImpression)
        {
            nextBannerImpression = now + settings.BannerRefreshInterval;
            Pay(Banner, UnitOf(AdFormat.Banner, banner), new AdInfo(AdFormat.Banner, banner, NetworkName, "", RevenueOf(AdFormat.Banner)));
        }
    }

    private void Hide()
    {
        var showing = Showing!;
        Showing = null;
        var unit = UnitOf(showing.Format, showing.AdUnitId);
        if (unit.State == TestAdLoadState.Showing)
        {
            unit.State = TestAdLoadState.NotLoaded;
        }

        OnDisplayChanged?.Invoke();
        EventsOf(showing.Format).Hidden(showing.AdUnitId);
    }

    /// <summary>Counts the impression for the debugging screen, then reports its revenue.</summary>
    private void Pay(AdFormatEvents events, TestAdUnit unit, AdInfo info)
    {
        unit.Impressions++;
        ImpressionCount++;
        TotalRevenue += info.Revenue;
        impressions.Insert(0, new TestAdImpression(now, info));
        if (impressions.Count > RecentImpressionLimit)
        {
            impressions.RemoveAt(impressions.Count - 1);
        }

        events.RevenuePaid(info);
    }

    private TestAdUnit UnitOf(AdFormat format, string adUnitId)
    {
        foreach (var unit in units)
        {
            if (unit.Format == format && unit.AdUnitId == adUnitId)
            {
                return unit;
            }
        }

        var added = new TestAdUnit(format, adUnitId);
        units.Add(added);
        return added;
    }

    private void After(float seconds, Action action) => scheduled.Add((now + seconds, action));

    private void RunDue()
    {
        for (var i = 0; i < scheduled.Count;)
        {
            if (scheduled[i].Due > now)
            {
                i++;
                continue;
            }

            var action = scheduled[i].Action;
            scheduled.RemoveAt(i);
            action();
            i = 0;
        }
    }

    private AdFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => Banner,
    };
}
