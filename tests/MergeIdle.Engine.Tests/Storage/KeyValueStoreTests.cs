/*
 * Checks that the key-value store keeps typed values across reopening, refuses what it cannot
 * hold, and carries on from memory when the disk fails. Most tests write through one store,
 * dispose it, and read through a second store on the same path, so the result must come from the
 * file. RawSave looks at or alters the rows behind the store's back, and the captured log shows
 * what was reported.
 */
using System.Globalization;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Storage;

namespace MergeIdle.Engine.Tests.Storage;

/// <summary>
/// The log is shared by the process, and xUnit does not run tests of one collection in parallel, so
/// entries from others in it cannot disturb the counts.
/// </summary>
[Collection("Log")]
public sealed class KeyValueStoreTests : TempFolderTest
{
    /// <summary>
    /// The values sit at the edges of each kind: integer limits, floats that need every digit or
    /// are subnormal, and text with quotes, line breaks, emoji and SQL. Boxing keeps the int or
    /// float type, by which the helpers pick the store method.
    /// </summary>
    public static TheoryData<string, object> StoredValues => new()
    {
        { "Zero", 0 },
        { "Largest", int.MaxValue },
        { "Smallest", int.MinValue },
        { "Third", 1f / 3f },
        { "Huge", float.MaxValue },
        { "Subnormal", float.Epsilon },
        { "TinyNegative", -1.5e-30f },
        { "Empty", "" },
        { "Unicode", "Zoë's 💰 \"shop\"\nsecond line" },
        { "Sql", "'); DROP TABLE entries; --" },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_value_of_every_kind_reads_back_the_same_after_reopening(string key, object value)
    {
        using (var store = KeyValueStore.Open(folder.SavePath))
        {
            Set(store, key, value);
            store.Flush();
        }

        using var reopened = KeyValueStore.Open(folder.SavePath);
        Assert.Equal(value, Get(reopened, key, value));
        // A single entry of the right kind also shows that the value was not stored twice or
        // turned into text.
        Assert.Equal(KindOf(value), Assert.Single(reopened.Entries()).Kind);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_key_read_as_another_kind_or_missing_gives_the_default()
    {
        using var store = KeyValueStore.Open(folder.SavePath);
        store.SetInt("Int", 5);
        store.SetFloat("Float", 2.5f);
        store.SetString("String", "7");

        // No conversion takes place between kinds: even the string "7" read as an int gives the
        // default.
        Assert.Equal(-1f, store.GetFloat("Int", -1f));
        Assert.Equal("none", store.GetString("Int", "none"));
        Assert.Equal(-1, store.GetInt("Float", -1));
        Assert.Equal("none", store.GetString("Float", "none"));
        Assert.Equal(-1, store.GetInt("String", -1));
        Assert.Equal(-1f, store.GetFloat("String", -1f));
        Assert.Equal(-1, store.GetInt("Missing", -1));
        Assert.Equal("", store.GetString("Missing"));
    }

    [Fact]
    public void Writing_another_kind_replaces_the_kind_and_deleting_removes_the_key_for_good()
    {
        using (var store = KeyValueStore.Open(folder.SavePath))
        {
            store.SetInt("Changed", 3);
            store.SetString("Changed", "three");
            store.SetInt("Deleted", 1);
            store.SetInt("Kept", 2);
            store.DeleteKey("Deleted");
            // Deleting a key that does not exist must be harmless.
            store.DeleteKey("NeverThere");

            Assert.False(store.HasKey("Deleted"));
            Assert.True(store.HasKey("Kept"));
        }

        // No Flush came before, so this also shows that disposing the store writes its pending
        // changes.
        using var reopened = KeyValueStore.Open(folder.SavePath);
        Assert.Equal(
            [new StoredValue("Changed", StoredKind.String, "three"), new StoredValue("Kept", StoredKind.Int, "2")],
            reopened.Entries());
        // The key now holds a string, so the integer read gives the default of 0 and not the
        // earlier 3.
        Assert.Equal(0, reopened.GetInt("Changed"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused_with_an_error_naming_the_key_and_the_old_value_stays(float bad)
    {
        using (var store = KeyValueStore.Open(folder.SavePath))
        {
            store.SetFloat("Speed", 2.5f);
            // Refused as a whole: the earlier 2.5 stays in memory and in the file, and one error
            // is logged.
            store.SetFloat("Speed", bad);

            Assert.Equal(2.5f, store.GetFloat("Speed"));
        }

        Assert.Contains("'Speed'", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
        using var reopened = KeyValueStore.Open(folder.SavePath);
        Assert.Equal(2.5f, reopened.GetFloat("Speed"));
    }

    [Fact]
    public void A_double_is_kept_as_its_round_trip_text_and_reads_back_identical()
    {
        // The sum is not exactly 0.3; it needs 17 significant digits, so any shortened text would
        // read back as a different number.
        const double balance = 0.1 + 0.2;
        using (var store = KeyValueStore.Open(folder.SavePath))
        {
            store.SetDouble("Balance", balance);
            // The refused NaN must leave the balance above unchanged; it accounts for the single
            // error checked below.
            store.SetDouble("Balance", double.NaN);

            Assert.True(store.TryGetDouble("Balance", out var inMemory));
            Assert.Equal(balance, inMemory);
            Assert.Equal("0.30000000000000004", store.GetString("Balance"));
        }

        Assert.Contains("'Balance'", Assert.Single(log.Messages(LogLevel.Error)), StringComparison.Ordinal);
        // A double has no kind of its own in the file: it is a string entry, which is why
        // GetString can read it too.
        Assert.Equal(["string=0.30000000000000004"], RawSave.Query(folder.SavePath, "SELECT kind || '=' || value FROM entries"));
        using var reopened = KeyValueStore.Open(folder.SavePath);
        Assert.True(reopened.TryGetDouble("Balance", out var read));
        Assert.Equal(balance, read);
    }

    [Theory]
    [InlineData("1e3", true, 1000d)]
    [InlineData("-2.5", true, -2.5d)]
    [InlineData("NaN", false, 0d)]
    [InlineData("Infinity", false, 0d)]
    [InlineData("1e999", false, 0d)]
    [InlineData("lots", false, 0d)]
    public void A_string_entry_reads_as_a_double_only_when_its_text_is_a_finite_number(string text, bool isNumber, double expected)
    {
        using var store = KeyValueStore.Open(folder.SavePath);
        store.SetString("Balance", text);
        store.SetInt("Count", 3);

        Assert.Equal(isNumber, store.TryGetDouble("Balance", out var value));
        Assert.Equal(expected, value);
        // An integer entry is not widened to a double; only string entries qualify.
        Assert.False(store.TryGetDouble("Count", out _));
        Assert.False(store.TryGetDouble("Missing", out _));
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_culture_whatever_the_current_culture()
    {
        // Named cultures do not exist under invariant globalization; a culture with German number
        // formats (decimal comma, period groups, a typographic minus) shows the same fault.
        var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        german.NumberFormat.NumberDecimalSeparator = ",";
        german.NumberFormat.NumberGroupSeparator = ".";
        german.NumberFormat.NegativeSign = "\u2212";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = german;
        try
        {
            // Proves that the replaced culture is in force; without this the test could pass while
            // checking nothing.
            Assert.Equal("1234,5", 1234.5f.ToString(CultureInfo.CurrentCulture));
            using (var store = KeyValueStore.Open(folder.SavePath))
            {
                store.SetFloat("Rate", 1234.5f);
                store.SetInt("Debt", -42);
                store.SetDouble("Balance", -1234.5);
            }

            // The rows hold a decimal point and a plain ASCII minus, so a save written under one
            // culture can be read under another.
            Assert.Equal(["Balance=-1234.5", "Debt=-42", "Rate=1234.5"], RawSave.Query(folder.SavePath, "SELECT key || '=' || value FROM entries ORDER BY key"));
            using var reopened = KeyValueStore.Open(folder.SavePath);
            Assert.Equal(1234.5f, reopened.GetFloat("Rate"));
            Assert.Equal(-42, reopened.GetInt("Debt"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Entries_that_do_not_parse_are_ignored_with_a_warning_and_left_in_the_file()
    {
        using (var store = KeyValueStore.Open(folder.SavePath))
        {
            store.SetInt("Good", 1);
        }

        // Written while no store is open, as the store's own setters could not produce such rows.
        // Each fails differently: a float that is not finite, an int with trailing letters, and a
        // kind the store does not know.
        RawSave.Execute(folder.SavePath, "INSERT INTO entries VALUES ('NotFinite', 'float', 'NaN'), ('NotANumber', 'int', '12abc'), ('UnknownKind', 'blob', 'x')");

        using (var reopened = KeyValueStore.Open(folder.SavePath))
        {
            Assert.Equal([new StoredValue("Good", StoredKind.Int, "1")], reopened.Entries());
        }

        var warnings = log.Messages(LogLevel.Warning).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.All(["'NotFinite'", "'NotANumber'", "'UnknownKind'"], key => Assert.Contains(warnings, w => w.Contains(key, StringComparison.Ordinal)));
        // The rows were skipped on reading but not deleted, so opening and closing the store loses
        // no data.
        Assert.Equal(["Good", "NotANumber", "NotFinite", "UnknownKind"], RawSave.Query(folder.SavePath, "SELECT key FROM entries ORDER BY key"));
    }

    [Fact]
    public void When_the_disk_refuses_a_write_the_game_goes_on_from_memory_and_is_told_once()
    {
        var reasons = new List<string>();
        // A save capped at the two pages a fresh file needs: a value that needs more is refused
        // with the same error as a full disk. The clock stands still, so only the close tries again.
        using (var store = KeyValueStore.Open(folder.SavePath, new StoreOptions { MaxPages = 2, Clock = new ManualTimeProvider() }))
        {
            store.SaveFailed += reasons.Add;
            store.SetInt("Saved", 1);
            // This small value fits within the page limit and reaches the file, which matters for
            // the last assertion.
            Assert.True(store.IsSaving);

            store.SetString("TooBig", new string('x', 20_000));
            store.SetInt("After", 2);
            // The deletion comes after the failure, so it takes effect in memory only.
            store.DeleteKey("Saved");
            store.Flush();

            Assert.False(store.IsSaving);
            // Reads still see each change, although none of them has reached the disk.
            Assert.Equal(20_000, store.GetString("TooBig").Length);
            Assert.Equal(2, store.GetInt("After"));
            Assert.False(store.HasKey("Saved"));
        }

        // Four operations follow the first save and the close fails again, yet the callback fires
        // once.
        Assert.Equal(["Your progress can't be saved: the disk is full."], reasons);
        var errors = log.Messages(LogLevel.Error).ToList();
        // One error comes from the first refused write and one from the failed last attempt at
        // close.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, error => Assert.Contains(folder.SavePath, error, StringComparison.Ordinal));
        // The three are TooBig, After and the deleted Saved: a deletion that was not written
        // counts as a lost change.
        Assert.Contains("before the changes of 3 keys could be written; they are lost", errors[1], StringComparison.Ordinal);
        using var reopened = KeyValueStore.Open(folder.SavePath);
        // The file keeps its last good state, so the key deleted in memory is back after
        // reopening.
        Assert.Equal([new StoredValue("Saved", StoredKind.Int, "1")], reopened.Entries());
    }

    private static void Set(KeyValueStore store, string key, object value)
    {
        switch (value)
        {
            case int number:
                store.SetInt(key, number);
                break;
            case float number:
                store.SetFloat(key, number);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// The defaults differ from the values in StoredValues, so a missing key cannot pass as a
    /// correct read, not even for 0 or the empty string.
    /// </summary>
    private static object Get(KeyValueStore store, string key, object like) => like switch
    {
        int => store.GetInt(key, -7),
        float => store.GetFloat(key, -7f),
        _ => store.GetString(key, "default"),
    };

    private static StoredKind KindOf(object value) => value switch
    {
        int => StoredKind.Int,
        float => StoredKind.Float,
        _ => StoredKind.String,
    };
}
