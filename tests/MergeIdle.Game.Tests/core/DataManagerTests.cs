/*
 * Checks how DataManager's static properties map to stored keys, defaults, events and log
 * messages. Three tables pair a stored key with the getter and setter of its property, so a theory
 * can act on one side and check the other: write the raw key and read the property, or the
 * reverse. The Cross helpers multiply those keys by sample values to make the theory rows. An
 * event recorder is attached for the whole life of a test, so a test that arranges state through a
 * setter must clear it before judging events.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Core;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Tests.Core;

public sealed class DataManagerTests : TempStoreTest
{
    /// <summary>
    /// Keyed by the stored name, which often differs from the property's: "VfxSound" is the key
    /// behind IsVfxActive. Renaming a key here without the store's key changing makes the tests
    /// look in the wrong place.
    /// </summary>
    private static readonly Dictionary<string, (Func<bool> Get, Action<bool> Set)> Flags = new()
    {
        ["VfxSound"] = (() => DataManager.IsVfxActive, value => DataManager.IsVfxActive = value),
        ["MusicSound"] = (() => DataManager.IsMusicActive, value => DataManager.IsMusicActive = value),
        ["IsTutorialCompleted"] = (() => DataManager.IsTutorialCompleted, value => DataManager.IsTutorialCompleted = value),
        ["IsRateMeViewedKey"] = (() => DataManager.IsRateMeViewed, value => DataManager.IsRateMeViewed = value),
        ["IsReviewKey"] = (() => DataManager.IsReview, value => DataManager.IsReview = value),
        ["Vibration"] = (() => DataManager.Vibration, value => DataManager.Vibration = value),
    };

    private static readonly Dictionary<string, (Func<int> Get, Action<int> Set)> Integers = new()
    {
        ["CurrentLevel"] = (() => DataManager.CurrentLevel, value => DataManager.CurrentLevel = value),
        ["PlayAmount"] = (() => DataManager.PlayAmount, value => DataManager.PlayAmount = value),
        ["LevelProgressKey"] = (() => DataManager.LevelProgress, value => DataManager.LevelProgress = value),
        ["RewardedTicket"] = (() => DataManager.RewardedTicket, value => DataManager.RewardedTicket = value),
    };

    private static readonly Dictionary<string, (Func<double> Get, Action<double> Set)> Amounts = new()
    {
        ["Currency"] = (() => DataManager.Currency, value => DataManager.Currency = value),
        ["AccumulatedCurrency"] = (() => DataManager.AccumulatedCurrency, value => DataManager.AccumulatedCurrency = value),
    };

    private readonly DataManagerEventRecorder events = new();

    /// <summary>
    /// Gives 24 rows, 6 keys by 4 stored numbers. The 2 and -1 cases rule out a reading that takes
    /// any non-zero number as true.
    /// </summary>
    public static TheoryData<string, int, bool> StoredFlags =>
        Cross(Flags.Keys, [(1, true), (0, false), (2, false), (-1, false)]);

    /// <summary>
    /// The values cover both ends of the double range and fractions such as 0.1 and 1/3 that have
    /// no exact binary form, so a text format that drops digits fails.
    /// </summary>
    public static TheoryData<string, double> RoundTripAmounts =>
        Cross(Amounts.Keys, [1e300, 0.1, 1.0 / 3, 1234.5, 0, double.Epsilon, double.MaxValue]);

    /// <summary>Stored texts that are no amount of money: not a finite number, or a negative one.</summary>
    public static TheoryData<string, string> UnusableAmounts =>
        Cross(Amounts.Keys, ["abc", "", "12,5", "NaN", "Infinity", "1e400", "-30.25", "-1.7976931348623157E+308"]);

    /// <summary>
    /// Haptics is static and outlives the test, so its switch and device are put back here;
    /// otherwise the counting device or a disabled state would leak into later tests. The recorder
    /// lets go of the events before the base class cleans up.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        events.Dispose();
        Haptics.Enabled = true;
        Haptics.Use(new NoHapticsDevice());
        base.Dispose(disposing);
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(100, DataManager.Currency);
        Assert.Equal(1000, DataManager.AccumulatedCurrency);
        Assert.True(DataManager.IsVfxActive);
        Assert.True(DataManager.IsMusicActive);
        Assert.False(DataManager.IsTutorialCompleted);
        Assert.False(DataManager.IsRateMeViewed);
        Assert.True(DataManager.IsReview);
        Assert.True(DataManager.Vibration);
        // Range(0, 6) covers steps 0 to 5.
        Assert.All(Enumerable.Range(0, 6), step => Assert.False(DataManager.IsTutorialStepCompleted(step)));
        Assert.Equal(0, DataManager.CurrentLevel);
        Assert.Equal(1, DataManager.PlayAmount);
        Assert.Equal(1, DataManager.LevelProgress);
        Assert.Equal(0, DataManager.RewardedTicket);
        // Checked after all the reads above, so it also proves that reading a default does not
        // write it to the store.
        Assert.Empty(save.Store.Entries());
    }

    [Theory]
    [MemberData(nameof(StoredFlags))]
    public void A_flag_is_true_only_when_its_key_holds_1(string key, int stored, bool expected)
    {
        save.Store.SetInt(key, stored);

        Assert.Equal(expected, Flags[key].Get());
    }

    /// <summary>
    /// A null event name means that writing the flag must raise nothing the recorder listens to.
    /// </summary>
    [Theory]
    [InlineData("VfxSound", "vfx")]
    [InlineData("MusicSound", "music")]
    [InlineData("IsTutorialCompleted", null)]
    [InlineData("IsRateMeViewedKey", null)]
    [InlineData("IsReviewKey", null)]
    [InlineData("Vibration", null)]
    public void A_flag_stores_1_or_0_under_its_key_and_raises_its_own_event(string key, string? expectedEvent)
    {
        var (get, set) = Flags[key];

        set(false);
        // The fallback of -1 is neither of the two legal values, so a key that was not written
        // fails here instead of passing as 0.
        Assert.Equal(0, save.Store.GetInt(key, -1));
        Assert.False(get());
        set(true);
        Assert.Equal(1, save.Store.GetInt(key, -1));
        Assert.True(get());

        // The flag was written twice, false then true, so its event is expected twice, and an
        // event of another flag would break the match.
        Assert.Equal(expectedEvent is null ? [] : [expectedEvent, expectedEvent], events.Entries);
    }

    [Theory]
    [InlineData("CurrentLevel")]
    [InlineData("PlayAmount")]
    [InlineData("LevelProgressKey")]
    [InlineData("RewardedTicket")]
    public void An_integer_is_stored_under_its_key(string key)
    {
        var (get, set) = Integers[key];

        set(7);

        Assert.Equal(7, save.Store.GetInt(key, -1));
        Assert.Equal(7, get());
    }

    [Fact]
    public void Writing_the_rewarded_ticket_reports_the_new_value()
    {
        DataManager.RewardedTicket = 5;

        Assert.Equal(["ticket 5"], events.Entries);
    }

    [Fact]
    public void Writing_currency_reports_the_signed_difference_against_the_old_balance_then_the_update()
    {
        DataManager.Currency = 70;
        DataManager.Currency = 95.5;

        // The difference is new minus old and is raised while the old balance still reads: 70 -
        // 100 = -30 at balance 100, then 95.5 - 70 = 25.5 at balance 70. The plain update follows
        // once the new balance is in place.
        Assert.Equal(
            [
                "positive -30, balance 100",
                "updated, balance 70",
                "positive 25.5, balance 70",
                "updated, balance 95.5",
            ],
            events.Entries);
    }

    [Fact]
    public void Writing_the_accumulated_currency_raises_only_the_update()
    {
        DataManager.AccumulatedCurrency = 2500;

        // The balance in the text is Currency, which this write leaves at its default of 100; the
        // accumulated amount is checked separately below.
        Assert.Equal(["updated, balance 100"], events.Entries);
        Assert.Equal(2500, DataManager.AccumulatedCurrency);
    }

    [Theory]
    [MemberData(nameof(RoundTripAmounts))]
    public void An_amount_reads_back_exactly_after_a_restart(string key, double value)
    {
        Amounts[key].Set(value);
        // Reopening the store makes the value come back from the save, so one that lived just in
        // memory would not pass.
        save.Reopen();

        Assert.Equal(value, Amounts[key].Get());
    }

    [Theory]
    [InlineData("Currency")]
    [InlineData("AccumulatedCurrency")]
    public void An_amount_is_stored_with_a_period_whatever_the_current_culture(string key)
    {
        var (get, set) = Amounts[key];
        // The scope covers both the write and the read below. Under it a culture-aware write would
        // give "1234,5", and a culture-aware read would take the period for a group separator.
        using var culture = CurrentCultureScope.DecimalComma();

        set(1234.5);
        Assert.Equal("1234.5", save.Store.GetString(key));

        // A 17-digit text that parses to the same double as 0.1, so the longer spelling must be
        // accepted too.
        save.Store.SetString(key, "0.10000000000000001");
        Assert.Equal(0.1, get());
    }

    [Theory]
    [MemberData(nameof(UnusableAmounts))]
    public void An_amount_that_is_no_finite_number_or_is_negative_reads_0_with_one_warning_and_stays_stored(string key, string text)
    {
        save.Store.SetString(key, text);

        // Read twice on purpose: together with Assert.Single below, this proves that a repeated
        // read does not log the warning again.
        Assert.Equal(0, Amounts[key].Get());
        Assert.Equal(0, Amounts[key].Get());
        // The unusable text must survive the reads; overwriting it with 0 would destroy what the
        // player's save held.
        Assert.Equal(text, save.Store.GetString(key));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{key}'", warning.Message, StringComparison.Ordinal);
        Assert.Contains(text, warning.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Currency", double.NaN, "Refused to store a non-finite value for Currency: NaN.")]
    [InlineData("Currency", double.PositiveInfinity, "Refused to store a non-finite value for Currency: Infinity.")]
    [InlineData("AccumulatedCurrency", double.NegativeInfinity, "Refused to store a non-finite value for AccumulatedCurrency: -Infinity.")]
    public void A_non_finite_amount_is_refused_with_an_error_and_changes_nothing(string key, double value, string error)
    {
        // 50 differs from both defaults, 100 and 1000, so a refused write that reset the amount to
        // its default would be noticed.
        var (get, set) = Amounts[key];
        set(50);
        // Storing 50 raised events of its own; they are dropped so that the empty check below
        // speaks for the refused write alone.
        events.Clear();

        set(value);

        Assert.Equal(50, get());
        Assert.Empty(events.Entries);
        Assert.Equal([error], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_tutorial_step_is_completed_only_by_1_under_its_own_number()
    {
        DataManager.SetTutorialStepCompleted(3);
        // Step 4 has a stored entry, but its value is 2, so the key's presence alone must not
        // count as completion.
        save.Store.SetInt("TutorialStep_4", 2);

        Assert.Equal(1, save.Store.GetInt("TutorialStep_3"));
        Assert.True(DataManager.IsTutorialStepCompleted(3));
        Assert.False(DataManager.IsTutorialStepCompleted(4));
        Assert.False(DataManager.IsTutorialStepCompleted(2));
        // Step 13 shares its last digit with the completed step 3, which catches a lookup that
        // matches part of the number.
        Assert.False(DataManager.IsTutorialStepCompleted(13));
    }

    [Fact]
    public void Writing_vibration_switches_haptics_globally()
    {
        // The impact is played through Haptics and not through DataManager, so the count shows
        // that the setter reached the global switch: it stays 0 while off and becomes 1 after
        // switching on.
        var device = new CountingHapticsDevice();
        Haptics.Use(device);

        DataManager.Vibration = false;
        Haptics.PlayLightImpact();
        Assert.Equal(0, device.LightImpacts);

        DataManager.Vibration = true;
        Haptics.PlayLightImpact();
        Assert.Equal(1, device.LightImpacts);
    }

    /// <summary>
    /// Pairs each key with each value, key by key: 2 keys and 7 values give 14 rows. No keys or no
    /// values give no rows.
    /// </summary>
    private static TheoryData<string, T> Cross<T>(IEnumerable<string> keys, T[] values)
    {
        var data = new TheoryData<string, T>();
        foreach (var key in keys)
        {
            foreach (var value in values)
            {
                data.Add(key, value);
            }
        }

        return data;
    }

    /// <summary>
    /// Spreads the stored number and its expected reading into columns of their own, so the theory
    /// receives three plain arguments instead of a key and a tuple.
    /// </summary>
    private static TheoryData<string, int, bool> Cross(IEnumerable<string> keys, (int Stored, bool Expected)[] cases)
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var key in keys)
        {
            foreach (var (stored, expected) in cases)
            {
                data.Add(key, stored, expected);
            }
        }

        return data;
    }

    private sealed class CountingHapticsDevice : IHapticsDevice
    {
        public int LightImpacts { get; private set; }

        public void PlayLightImpact() => LightImpacts++;
    }
}
