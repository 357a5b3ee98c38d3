using System.Collections.ObjectModel;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The remotely tuned values the game reads. The ad intervals, the switches and the rate-me delay are cached in the
/// save store, so a start without a fetch still uses the last fetched values; <see cref="LoadFromCache"/> copies them
/// into memory. The two multipliers and the product values live for one run only: until a fetch of this run sets
/// them, both multipliers are 1 and every product is worth 1. Main thread only.
/// </summary>
public static class GameSettings
{
    public const string InterstitialIntervalKey = "interstitial_interval_sec";
    public const string FirstInterstitialIntervalKey = "FirstInterstitialIntervalKey";
    public const string IsInterActiveKey = "interactivekey";
    public const string IsBannerActiveKey = "banneractivekey";
    public const string ratemeIntervalKey = "rateme_interval_sec";

    private const int InterstitialIntervalDefault = 3;
    private const int FirstInterstitialIntervalDefault = 0;
    private const int RateMeIntervalDefault = 300;
    private const float MissingCurrencyValue = 1f;

    private static readonly ReadOnlyDictionary<string, float> NoProductValues = ReadOnlyDictionary<string, float>.Empty;

    /// <summary>Multiplies all generated income; 1 until the remote configuration sets it.</summary>
    public static float GlobalIncomeMultipler = 1f;

    /// <summary>Multiplies the upgrade buttons' prices; 1 until the remote configuration sets it.</summary>
    public static double ButtonsPriceMultipler = 1;

    /// <summary>The user answered the tracking-consent step (or the platform has none).</summary>
    public static bool IsAttCompleted;

    /// <summary>The SDK helpers have finished their start-up.</summary>
    public static bool IsHelpersInitialized;

    /// <summary>Seconds between interstitials.</summary>
    public static float InterstitialIntervalSec { get; private set; }

    /// <summary>Seconds before the first interstitial ever.</summary>
    public static float FirstInterstitialIntervalSec { get; private set; }

    public static bool IsBannerActived { get; private set; }

    public static bool IsInterActived { get; private set; }

    /// <summary>Seconds of play before the rate-me prompt.</summary>
    public static float RateMeIntervalSec { get; private set; }

    /// <summary>Base value per income product name.</summary>
    public static IReadOnlyDictionary<string, float> ProductCurrencyValues { get; private set; } = NoProductValues;

    /// <summary>The products whose missing value has been reported since the values were last set.</summary>
    private static readonly HashSet<string> WarnedMissingValues = [];

    public static int InterstitialIntervalSecData
    {
        get => SaveStore.Current.GetInt(InterstitialIntervalKey, InterstitialIntervalDefault);
        set => SaveStore.Current.SetInt(InterstitialIntervalKey, value);
    }

    public static int FirstInterstitialIntervalSecData
    {
        get => SaveStore.Current.GetInt(FirstInterstitialIntervalKey, FirstInterstitialIntervalDefault);
        set => SaveStore.Current.SetInt(FirstInterstitialIntervalKey, value);
    }

    public static int RateMeIntervalSecData
    {
        get => SaveStore.Current.GetInt(ratemeIntervalKey, RateMeIntervalDefault);
        set => SaveStore.Current.SetInt(ratemeIntervalKey, value);
    }

    public static bool IsInterActive
    {
        get => LoadSwitch(IsInterActiveKey);
        set => SaveSwitch(IsInterActiveKey, value);
    }

    public static bool IsBannerActive
    {
        get => LoadSwitch(IsBannerActiveKey);
        set => SaveSwitch(IsBannerActiveKey, value);
    }

    /// <summary>Copies the cached intervals and switches into memory.</summary>
    public static void LoadFromCache()
    {
        IsBannerActived = IsBannerActive;
        IsInterActived = IsInterActive;
        InterstitialIntervalSec = InterstitialIntervalSecData;
        FirstInterstitialIntervalSec = FirstInterstitialIntervalSecData;
        RateMeIntervalSec = RateMeIntervalSecData;
    }

    /// <summary>Replaces every product value by those of <paramref name="values"/> (a copy: later changes to it do not count).</summary>
    public static void SetProductCurrencyValues(IReadOnlyDictionary<string, float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        ProductCurrencyValues = new ReadOnlyDictionary<string, float>(new Dictionary<string, float>(values));
        WarnedMissingValues.Clear();
        Log.Info("[GameSettings] Product currency values updated. 🎯");
    }

    /// <summary>
    /// The base value of the product named <paramref name="currencyId"/>; 1, with a warning, when it has none.
    /// The warning is given once per product: it is asked for on every income product, and repeating it would
    /// fill the log file by gigabytes over a long session.
    /// </summary>
    public static float GetCurrencyValue(string currencyId)
    {
        ArgumentNullException.ThrowIfNull(currencyId);
        if (ProductCurrencyValues.TryGetValue(currencyId, out var value))
        {
            return value;
        }

        if (WarnedMissingValues.Add(currencyId))
        {
            Log.Warning("[GameSettings] Currency multiplier not found for key: " + currencyId);
        }

        return MissingCurrencyValue;
    }

    /// <summary>
    /// Back to the values of a process that has just started: multipliers 1, no product values, no cached
    /// intervals or switches in memory, and no missing product value reported yet. A game is one run per process;
    /// tests, each a run of its own, start from here.
    /// </summary>
    internal static void Reset()
    {
        GlobalIncomeMultipler = 1f;
        ButtonsPriceMultipler = 1;
        IsAttCompleted = false;
        IsHelpersInitialized = false;
        InterstitialIntervalSec = 0;
        FirstInterstitialIntervalSec = 0;
        IsBannerActived = false;
        IsInterActived = false;
        RateMeIntervalSec = 0;
        ProductCurrencyValues = NoProductValues;
        WarnedMissingValues.Clear();
    }

    private static bool LoadSwitch(string key) => SaveStore.Current.GetInt(key, 1) == 1;

    private static void SaveSwitch(string key, bool value) => SaveStore.Current.SetInt(key, value ? 1 : 0);
}
