using System.Globalization;
using System.Text;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Storage;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Core;

/// <summary>
/// Typed view of the player's persistent values. Every property reads and writes the save store on
/// each access: the store is the only copy, so there is no load or save phase and no cache.
/// Flags are stored as integers and read as true only when the stored integer is 1.
/// </summary>
public static class DataManager
{
    public static class StoreKeys
    {
        public const string CurrentLevelKey = "CurrentLevel";
        public const string CurrencyKey = "Currency";
        public const string VibrationKey = "Vibration";
        public const string MusicSoundKey = "MusicSound";
        public const string RewardedTicketKey = "RewardedTicket";
        public const string VfxSoundKey = "VfxSound";
        public const string PlayAmountKey = "PlayAmount";
        public const string IsTutorialCompletedKey = "IsTutorialCompleted";
        public const string IsReviewKey = "IsReviewKey";
        // Not the key of the IsReview flag, which is stored under IsReviewKey.
        public const string RemoteConfigKey = "IsReview";
        public const string LevelProgressKey = "LevelProgressKey";
        public const string IsRateMeViewedKey = "IsRateMeViewedKey";
    }

    private const string AccumulatedCurrencyKey = "AccumulatedCurrency";
    private const double CurrencyDefault = 100;
    private const double AccumulatedCurrencyDefault = 1000;

    private static readonly CompositeFormat TutorialStepKeyFormat = CompositeFormat.Parse("TutorialStep_{0}");

    /// <summary>Raised after every write of <see cref="Currency"/> or <see cref="AccumulatedCurrency"/>.</summary>
    public static event Action? OnCurrencyUpdated;

    /// <summary>Raised before every write of <see cref="Currency"/> with the new balance minus the old one.</summary>
    public static event Action<double>? OnCurrencyPositiveUpdate;

    public static event Action? OnVfxChanged;

    public static event Action? OnMusicChanged;

    /// <summary>Raised after a write of <see cref="RewardedTicket"/> with the new value.</summary>
    public static event Action<int>? OnRewardedTicketUpdated;

    /// <summary>
    /// The player's balance. A write first reports the difference to <see cref="OnCurrencyPositiveUpdate"/>
    /// (whose subscribers still read the old balance), then stores and flushes the value, then raises
    /// <see cref="OnCurrencyUpdated"/>. A NaN or infinite value is refused with an error and changes nothing.
    /// </summary>
    public static double Currency
    {
        get => LoadDouble(StoreKeys.CurrencyKey, CurrencyDefault);
        set
        {
            if (!IsStorable(StoreKeys.CurrencyKey, value))
            {
                return;
            }

            // What the listeners store about the change (the lifetime total, the reward track's sum) lands in the
            // same commit as the balance: one write a generation, and never one without the other.
            using (Store.WriteTogether())
            {
                if (OnCurrencyPositiveUpdate is { } positiveUpdate)
                {
                    positiveUpdate(value - LoadDouble(StoreKeys.CurrencyKey, CurrencyDefault));
                }

                SaveDouble(StoreKeys.CurrencyKey, value);
            }

            OnCurrencyUpdated?.Invoke();
        }
    }

    /// <summary>The lifetime earned total. A write stores and flushes the value, then raises <see cref="OnCurrencyUpdated"/>.</summary>
    public static double AccumulatedCurrency
    {
        get => LoadDouble(AccumulatedCurrencyKey, AccumulatedCurrencyDefault);
        set
        {
            if (!IsStorable(AccumulatedCurrencyKey, value))
            {
                return;
            }

            SaveDouble(AccumulatedCurrencyKey, value);
            OnCurrencyUpdated?.Invoke();
        }
    }

    public static bool IsVfxActive
    {
        get => LoadFlag(StoreKeys.VfxSoundKey, true);
        set
        {
            SaveFlag(StoreKeys.VfxSoundKey, value);
            OnVfxChanged?.Invoke();
        }
    }

    public static bool IsMusicActive
    {
        get => LoadFlag(StoreKeys.MusicSoundKey, true);
        set
        {
            SaveFlag(StoreKeys.MusicSoundKey, value);
            OnMusicChanged?.Invoke();
        }
    }

    public static bool IsTutorialCompleted
    {
        get => LoadFlag(StoreKeys.IsTutorialCompletedKey, false);
        set => SaveFlag(StoreKeys.IsTutorialCompletedKey, value);
    }

    public static bool IsRateMeViewed
    {
        get => LoadFlag(StoreKeys.IsRateMeViewedKey, false);
        set => SaveFlag(StoreKeys.IsRateMeViewedKey, value);
    }

    public static bool IsReview
    {
        get => LoadFlag(StoreKeys.IsReviewKey, true);
        set => SaveFlag(StoreKeys.IsReviewKey, value);
    }

    /// <summary>The vibration setting; writing it also switches haptics on or off globally.</summary>
    public static bool Vibration
    {
        get => LoadFlag(StoreKeys.VibrationKey, true);
        set
        {
            SaveFlag(StoreKeys.VibrationKey, value);
            Haptics.Enabled = value;
        }
    }

    public static int CurrentLevel
    {
        get => Store.GetInt(StoreKeys.CurrentLevelKey, 0);
        set => Store.SetInt(StoreKeys.CurrentLevelKey, value);
    }

    public static int PlayAmount
    {
        get => Store.GetInt(StoreKeys.PlayAmountKey, 1);
        set => Store.SetInt(StoreKeys.PlayAmountKey, value);
    }

    public static int LevelProgress
    {
        get => Store.GetInt(StoreKeys.LevelProgressKey, 1);
        set => Store.SetInt(StoreKeys.LevelProgressKey, value);
    }

    public static int RewardedTicket
    {
        get => Store.GetInt(StoreKeys.RewardedTicketKey, 0);
        set
        {
            Store.SetInt(StoreKeys.RewardedTicketKey, value);
            OnRewardedTicketUpdated?.Invoke(value);
        }
    }

    public static bool IsTutorialStepCompleted(int step) => Store.GetInt(TutorialStepKey(step), 0) == 1;

    /// <summary>Marks a tutorial step as done. A step is never cleared again.</summary>
    public static void SetTutorialStepCompleted(int step) => Store.SetInt(TutorialStepKey(step), 1);

    private static KeyValueStore Store => SaveStore.Current;

    private static string TutorialStepKey(int step) =>
        string.Format(CultureInfo.InvariantCulture, TutorialStepKeyFormat, step);

    private static bool LoadFlag(string key, bool absentDefault) => Store.GetInt(key, absentDefault ? 1 : 0) == 1;

    private static void SaveFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>
    /// Reads a double stored as text: the default when the key is absent, 0 when the text is not a
    /// finite number or the number is negative (reported once; the bad text stays until the next write).
    /// </summary>
    private static double LoadDouble(string key, double absentDefault)
    {
        var store = Store;
        if (!store.HasKey(key))
        {
            return absentDefault;
        }

        // A stored text that is no finite number ("NaN", "Infinity", an overflowing exponent, garbage) is no balance,
        // and no purchase ever takes a balance below 0.
        if (!store.TryGetDouble(key, out var value))
        {
            StoredValues.Report(key, StoredValues.Describe(key), "which is no amount of money; it is read as 0");
            return 0;
        }

        if (value < 0)
        {
            StoredValues.Report(key, value.ToString("R", CultureInfo.InvariantCulture), "a negative amount of money; it is read as 0");
            return 0;
        }

        return value;
    }

    /// <summary>Stores the value as round-trip text and flushes the store.</summary>
    private static void SaveDouble(string key, double value)
    {
        var store = Store;
        store.SetDouble(key, value);
        store.Flush();
    }

    /// <summary>A NaN or an infinity would poison every later sum and price: such a write is refused.</summary>
    private static bool IsStorable(string key, double value)
    {
        if (double.IsFinite(value))
        {
            return true;
        }

        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Refused to store a non-finite value for {key}: {value}."));
        return false;
    }
}
