/*
 * Checks the remote configuration flow from registering defaults, through fetching a document, to
 * applying values to GameSettings and the save, along with the getters and their KestrelSDK
 * facade. A test usually sets rows or earlier GameSettings values, writes a document, and calls
 * remote.Start, which runs frames until the fetch has succeeded or failed. The rows decide which
 * keys are applied and with which type and default, while the document supplies published values.
 * The results are then read from GameSettings, the save store and the fixture's log.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

public sealed class RemoteConfigHelperTests : IDisposable
{
    private readonly RemoteConfigFixture remote = new();

    public void Dispose() => remote.Dispose();

    [Fact]
    public void The_bundled_document_is_applied_with_every_line_in_order()
    {
        remote.Start(RemoteConfigSource.BundledFilePath);

        // The whole log is compared, so an added, missing or moved line fails the test. The fetch
        // time can be written out because the fixture's wall clock runs on a clock of its own,
        // which the frames do not advance.
        Assert.Equal(
            [
                "[RemoteConfig] Initialization started.",
                "[RemoteConfig] Default values have been set.",
                "[RemoteConfig] Fetching data...",
                "[RemoteConfig] Remote config data activated. Fetch time: 2026-03-04 05:06:07",
                "[RemoteConfig] Active parameters:",
                "rate_me_interval: 300",
                "interstitial_interval: 90",
                "interstitial_first_show: 120",
                "is_banner_active: true",
                "is_interstitial_active: true",
                "global_income_multipler: 1",
                "buttons_price_multipler: 1",
                """product_values: {"BankNote":1,"Coin":1.05,"CashBundle":1.1,"BlueGem":1.2,"PinkGem":1.3,"GoldBar":1.4,"Diamond":1.5,"GoldenToken":1.5}""",
                "[GameSettings] Product currency values updated. 🎯",
                "[RemoteConfig] Currency values loaded & set successfully!",
            ],
            remote.Lines);
        Assert.True(RemoteConfigHelper.IsRemoteConfigReady);
        Assert.True(RemoteConfigHelper.IsRemoteConfigDataFetched);
        Assert.Equal((90f, 120f, 300f, true, true), InMemory());
        // The fallback of -1 tells a key that was not saved from a saved value; flags are saved as
        // 1 or 0.
        Assert.Equal(300, remote.Save.Store.GetInt(GameSettings.ratemeIntervalKey, -1));
        Assert.Equal(1, remote.Save.Store.GetInt(GameSettings.IsBannerActiveKey, -1));
        Assert.Equal(1.2f, GameSettings.GetCurrencyValue("BlueGem"));
    }

    [Fact]
    public void Every_shipped_product_has_a_bundled_base_value()
    {
        remote.Start(RemoteConfigSource.BundledFilePath);
        var content = Game.Content.ContentLoader.LoadDefault();

        // The bitcoin product is held apart from the list, so it is appended. Comparing both
        // sorted name lists catches a product without a value as well as a value without a
        // product.
        var names = content.IncomeProducts.allIncomeProducts.Append(content.BitcoinIncomeProduct).Select(p => p.productName);

        Assert.Equal(names.Order(), GameSettings.ProductCurrencyValues.Keys.Order());
    }

    [Fact]
    public void A_fresh_install_without_network_keeps_the_built_in_values()
    {
        // The folder does not exist, so Start returns because Failure is set.
        remote.Start(Path.Combine(remote.Save.Folder, "nowhere", "config.json"));
        // The save is empty, so loading from it must leave the built-in values alone.
        GameSettings.LoadFromCache();

        Assert.Equal(
            [
                "[RemoteConfig] Initialization started.",
                "[RemoteConfig] Default values have been set.",
                "[RemoteConfig] Fetching data...",
                RemoteConfigFixture.FailurePrefix + Path.Combine(remote.Save.Folder, "nowhere", "config.json") + ": file not found",
            ],
            remote.Lines);
        // Ready means that the defaults are registered, and it holds even when the fetch fails;
        // fetched needs a document that was accepted.
        Assert.True(RemoteConfigHelper.IsRemoteConfigReady);
        Assert.False(RemoteConfigHelper.IsRemoteConfigDataFetched);
        // The registered defaults are not applied after a failed fetch: the intervals stay at the
        // built-in 3 and 0 seconds. The empty store checked below shows that they are not saved
        // either.
        Assert.Equal((3f, 0f, 300f, true, true), InMemory());
        Assert.Equal(1f, GameSettings.GlobalIncomeMultipler);
        Assert.Equal(1, GameSettings.ButtonsPriceMultipler);
        Assert.Empty(GameSettings.ProductCurrencyValues);
        // With no entry for the product, its value is 1, which leaves a multiplied amount as it
        // is.
        Assert.Equal(1f, GameSettings.GetCurrencyValue("BankNote"));
        Assert.Empty(remote.Save.Store.Entries());
    }

    [Fact]
    public void Before_the_defaults_and_before_the_fetch_the_getters_answer_empty_values_with_their_warning()
    {
        // Nothing has been started yet, so each of the seven getters returns its empty value and
        // writes one warning.
        Assert.Equal(("", 0L, 0, 0d, 0f, false, (RemoteConfigValue?)null), AllGetters("rate_me_interval"));
        Assert.Equal(7, remote.Logged.Count(LogLevel.Warning, "[RemoteConfig] Remote config system is not ready yet."));

        // The failed fetch moves the system to ready but not fetched, where the getters give the
        // same empty values with a different warning.
        remote.Start(Path.Combine(remote.Save.Folder, "missing.json"));
        // Cleared so that the final count of seven covers the getters alone and not the lines of
        // the flow.
        remote.Logged.Clear();

        Assert.Equal(("", 0L, 0, 0d, 0f, false, (RemoteConfigValue?)null), AllGetters("rate_me_interval"));
        Assert.Equal(7, remote.Logged.Count(LogLevel.Warning, "[RemoteConfig] Remote config data has not been fetched yet."));
        Assert.Equal(7, remote.Logged.Entries.Count);
    }

    /// <summary>
    /// Text that does not fit the type comes back unchanged, not as an error: 1.5 is no whole
    /// number, and 9223372036854775808 is one more than a long can hold. Booleans ignore case and
    /// outer spaces but do not take "yes", and a type outside the enum is treated as text.
    /// </summary>
    [Theory]
    [InlineData("42", RemoteConfigValueTypes.Long, 42L)]
    [InlineData("-7", RemoteConfigValueTypes.Long, -7L)]
    [InlineData("1.5", RemoteConfigValueTypes.Long, "1.5")]
    [InlineData("9223372036854775808", RemoteConfigValueTypes.Long, "9223372036854775808")]
    [InlineData(" TRUE ", RemoteConfigValueTypes.Boolean, true)]
    [InlineData("false", RemoteConfigValueTypes.Boolean, false)]
    [InlineData("yes", RemoteConfigValueTypes.Boolean, "yes")]
    [InlineData("2.5e3", RemoteConfigValueTypes.Double, 2500d)]
    [InlineData("x1", RemoteConfigValueTypes.Double, "x1")]
    [InlineData("12", RemoteConfigValueTypes.String, "12")]
    [InlineData("12", (RemoteConfigValueTypes)9, "12")]
    public void Parse_value_converts_by_type_and_keeps_text_that_does_not_convert(string raw, RemoteConfigValueTypes type, object expected)
    {
        Assert.Equal(expected, RemoteConfigHelper.ParseValue(raw, type, "id"));
        Assert.Empty(remote.Logged.Entries);
    }

    [Fact]
    public void A_default_that_does_not_parse_is_registered_as_its_text()
    {
        remote.Settings.SetRows(("rate_me_interval", "soon", RemoteConfigValueTypes.Long));
        // An empty object is a successful fetch without published values, so the getters fall back
        // to the defaults.
        remote.Start(remote.WriteDocument("{}"));

        Assert.Equal("soon", RemoteConfigHelper.GetDataAsString("rate_me_interval"));
        Assert.Equal(0, RemoteConfigHelper.GetDataAsLong("rate_me_interval"));
        Assert.Equal(RemoteConfigValueSource.Default, RemoteConfigHelper.GetDataAsObject("rate_me_interval")!.Source);
        // The text "soon" reads as the number 0, and 0 is an allowed interval, so it is applied
        // and saved.
        Assert.Equal(0, remote.Save.Store.GetInt(GameSettings.ratemeIntervalKey, -1));
    }

    [Fact]
    public void With_two_rows_of_one_key_the_first_default_wins_and_the_key_is_applied_twice()
    {
        remote.Settings.SetRows(
            ("interstitial_interval", "40", RemoteConfigValueTypes.Long),
            ("interstitial_interval", "50", RemoteConfigValueTypes.Long));
        remote.Start(remote.WriteDocument("{}"));

        // The application step goes through the rows, so the key is logged once per row, both
        // times with the first default of 40; the 50 has no effect.
        Assert.Equal(2, remote.Logged.Count(LogLevel.Info, "interstitial_interval: 40"));
        Assert.Equal(40, GameSettings.InterstitialIntervalSecData);
        Assert.Equal(40f, GameSettings.InterstitialIntervalSec);
    }

    [Fact]
    public void Published_values_take_the_place_of_the_defaults_and_unknown_or_unlisted_keys_are_not_applied()
    {
        // The rows decide what is applied. The sky colour has a row but no matching game setting,
        // which gives a warning, while rate_me_interval is published below without a row and is
        // passed over silently.
        remote.Settings.SetRows(
            ("interstitial_interval", "40", RemoteConfigValueTypes.Long),
            ("is_banner_active", "true", RemoteConfigValueTypes.Boolean),
            ("colour_of_the_sky", "blue", RemoteConfigValueTypes.String));
        remote.Start(remote.WriteDocument("""{ "interstitial_interval": "75", "is_banner_active": false, "rate_me_interval": 5 }"""));

        // The document gives the number as the text "75", which is converted like a plain number.
        Assert.Equal(75, GameSettings.InterstitialIntervalSecData);
        Assert.Equal(0, remote.Save.Store.GetInt(GameSettings.IsBannerActiveKey, -1));
        Assert.False(GameSettings.IsBannerActived);
        Assert.False(remote.Save.Store.HasKey(GameSettings.ratemeIntervalKey));
        Assert.Equal(1, remote.Logged.Count(LogLevel.Warning, "[RemoteConfig] Unknown parameter key: colour_of_the_sky"));
    }

    /// <summary>
    /// The map may be a JSON object or a string that itself holds JSON; both forms lead to the same
    /// result.
    /// </summary>
    [Theory]
    [InlineData("""{ "a": 1.5, "b": "2", "c": "x" }""")]
    [InlineData("""  "{ \"a\": 1.5, \"b\": \"2\", \"c\": \"x\" }"  """)]
    public void Product_values_read_numbers_and_numeric_texts_and_skip_the_rest_with_a_warning(string productValues)
    {
        // With two dollar signs, double braces insert a value and single braces stay plain JSON.
        remote.Start(remote.WriteDocument($$"""{ "product_values": {{productValues}} }"""));

        Assert.Equal(new Dictionary<string, float> { ["a"] = 1.5f, ["b"] = 2f }, GameSettings.ProductCurrencyValues);
        Assert.Equal(["[RemoteConfig] Invalid float value for c: x"], remote.Logged.Messages(LogLevel.Warning));
        // One unreadable entry does not stop the rest: a and b are set, and the success line is
        // still written.
        Assert.Equal(1, remote.Logged.Count(LogLevel.Info, "[RemoteConfig] Currency values loaded & set successfully!"));
    }

    /// <summary>
    /// A repeated name takes the last number, here 3, and a text may have outer spaces, an exponent
    /// or a plus sign, so " 4.5e1 " is 45. Zero is a valid value and is not replaced by the
    /// fallback of 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "a": 1, "a": 3 }""", 3f)]
    [InlineData("""{ "a": " 4.5e1 " }""", 45f)]
    [InlineData("""{ "a": "+2" }""", 2f)]
    [InlineData("""{ "a": 0 }""", 0f)]
    public void A_product_value_follows_the_float_format_and_a_later_name_overwrites(string productValues, float expected)
    {
        remote.Start(remote.WriteDocument($$"""{ "product_values": {{productValues}} }"""));

        Assert.Equal(expected, GameSettings.GetCurrencyValue("a"));
        Assert.Empty(remote.Logged.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// One case is valid JSON of the wrong kind, the other is broken JSON. The second message is
    /// the JSON parser's own text, with positions counted from zero, so the b in "{ broken" is at
    /// byte 2.
    /// </summary>
    [Theory]
    [InlineData("\"[1, 2]\"", "[RemoteConfig] Failed to parse product_values JSON: expected an object, found array")]
    [InlineData("\"{ broken\"", "[RemoteConfig] Failed to parse product_values JSON: 'b' is an invalid start of a property name. Expected a '\"'. LineNumber: 0 | BytePositionInLine: 2.")]
    public void Product_values_that_are_not_a_json_object_keep_the_previous_map(string productValues, string error)
    {
        GameSettings.SetProductCurrencyValues(new Dictionary<string, float> { ["BankNote"] = 3f });
        remote.Start(remote.WriteDocument($$"""{ "product_values": {{productValues}} }"""));

        Assert.Equal(new Dictionary<string, float> { ["BankNote"] = 3f }, GameSettings.ProductCurrencyValues);
        // This error concerns a single parameter: the fetch itself counts as successful, which is
        // what lets Start return.
        Assert.Equal([error], remote.Logged.Messages(LogLevel.Error));
    }

    /// <summary>A NaN or negative multiplier would poison or drain the currency; a negative interval means nothing.</summary>
    [Theory]
    [InlineData("global_income_multipler", "\"NaN\"", "NaN", "2")]
    [InlineData("global_income_multipler", "1e309", "1e309", "2")]
    [InlineData("global_income_multipler", "\"-Infinity\"", "-Infinity", "2")]
    [InlineData("global_income_multipler", "-0.5", "-0.5", "2")]
    [InlineData("buttons_price_multipler", "1e39", "1e39", "2")]
    [InlineData("buttons_price_multipler", "-3", "-3", "2")]
    [InlineData("rate_me_interval", "-1", "-1", "45")]
    [InlineData("interstitial_interval", "\"-20\"", "-20", "45")]
    [InlineData("interstitial_first_show", "4294967295", "4294967295", "45")]
    public void A_hostile_value_is_refused_with_a_warning_and_the_previous_value_stays(string key, string json, string text, string kept)
    {
        // Known earlier values of 2 and 45 come first, so that keeping them can be told from
        // falling back to anything else. Among the inputs, 1e309 is too large for a double, 1e39
        // fits a double but not a float, and 4294967295 would become -1 if it were cut to 32 bits.
        GameSettings.GlobalIncomeMultipler = 2f;
        GameSettings.ButtonsPriceMultipler = 2;
        GameSettings.RateMeIntervalSecData = 45;
        GameSettings.InterstitialIntervalSecData = 45;
        GameSettings.FirstInterstitialIntervalSecData = 45;
        var isMultiplier = key.EndsWith("multipler", StringComparison.Ordinal);
        // The row's default of 7 would be acceptable, yet it is not used when the published value
        // is refused; the value already in GameSettings stays.
        remote.Settings.SetRows((key, "7", isMultiplier ? RemoteConfigValueTypes.Double : RemoteConfigValueTypes.Long));
        remote.Start(remote.WriteDocument($$"""{ "{{key}}": {{json}} }"""));

        var rule = isMultiplier ? "a finite number of at least 0" : "a whole number of at least 0";
        Assert.Equal([$"[RemoteConfig] Refused {key} = {text}: it must be {rule}; keeping {kept}."], remote.Logged.Messages(LogLevel.Warning));
        // All five settings are checked, so a refusal must not disturb the other four either.
        Assert.Equal(2f, GameSettings.GlobalIncomeMultipler);
        Assert.Equal(2, GameSettings.ButtonsPriceMultipler);
        Assert.Equal((45, 45, 45), (GameSettings.RateMeIntervalSecData, GameSettings.InterstitialIntervalSecData, GameSettings.FirstInterstitialIntervalSecData));
    }

    /// <summary>
    /// Values are judged one product at a time: Coin is set to 5 although its neighbours are
    /// refused. BankNote keeps its 3, and Diamond, which had no earlier value, stays out of the map
    /// and is reported as "keeping none".
    /// </summary>
    [Theory]
    [InlineData("-1", "3")]
    [InlineData("\"NaN\"", "3")]
    [InlineData("1e39", "3")]
    [InlineData("\"Infinity\"", "3")]
    public void A_hostile_product_value_keeps_the_product_at_its_previous_value(string json, string kept)
    {
        GameSettings.SetProductCurrencyValues(new Dictionary<string, float> { ["BankNote"] = 3f });
        remote.Start(remote.WriteDocument($$"""{ "product_values": { "BankNote": {{json}}, "Coin": 5, "Diamond": -2 } }"""));

        Assert.Equal(new Dictionary<string, float> { ["BankNote"] = 3f, ["Coin"] = 5f }, GameSettings.ProductCurrencyValues);
        Assert.Equal(
            [
                $"[RemoteConfig] Refused product_values.BankNote = {json.Trim('"')}: it must be a finite number of at least 0; keeping {kept}.",
                "[RemoteConfig] Refused product_values.Diamond = -2: it must be a finite number of at least 0; keeping none.",
            ],
            remote.Logged.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Multipliers_are_narrowed_to_single_precision()
    {
        remote.Start(remote.WriteDocument("""{ "global_income_multipler": 1.1, "buttons_price_multipler": "0.1" }"""));

        Assert.Equal(1.1f, GameSettings.GlobalIncomeMultipler);
        // ButtonsPriceMultipler can hold a double, but the value passes through a float first, so
        // it equals (double)0.1f, about 0.100000001, and not 0.1. Comparing with a plain 0.1 would
        // fail.
        Assert.Equal((double)0.1f, GameSettings.ButtonsPriceMultipler);
        Assert.Equal((double)0.1f, KestrelSDK.GetRemoteConfigDataAsFloat("buttons_price_multipler"));
    }

    [Fact]
    public void The_facade_cuts_integers_to_32_bits_and_forwards_the_rest()
    {
        remote.Start(remote.WriteDocument("""{ "interstitial_interval": 4294967297, "is_banner_active": "on", "rate_me_interval": 12.9 }"""));

        // 4294967297 is 2 to the power of 32 plus 1, so its low 32 bits leave 1; the long getter
        // returns the full number.
        Assert.Equal(1L, KestrelSDK.GetRemoteConfigDataAsInteger("interstitial_interval"));
        Assert.Equal(4294967297L, KestrelSDK.GetRemoteConfigDataAsLong("interstitial_interval"));
        // The boolean getter accepts "on", so it is more generous than ParseValue, which keeps
        // "yes" as text.
        Assert.True(KestrelSDK.GetRemoteConfigDataAsBoolean("is_banner_active"));
        // The fraction is cut, not rounded: 12.9 becomes 12, while the double getter keeps it.
        Assert.Equal(12, KestrelSDK.GetRemoteConfigDataAsLong("rate_me_interval"));
        Assert.Equal(12.9, KestrelSDK.GetRemoteConfigDataAsDouble("rate_me_interval"));
        Assert.Equal("on", KestrelSDK.GetRemoteConfigDataAsString("is_banner_active"));
        Assert.Equal(RemoteConfigValueSource.Remote, KestrelSDK.GetRemoteConfigDataAsObject("is_banner_active")!.Source);
        // After a fetch an unknown key yields an object marked Static, whereas before the fetch
        // the same getter returns null.
        Assert.Equal(RemoteConfigValueSource.Static, KestrelSDK.GetRemoteConfigDataAsObject("not_a_key")!.Source);
    }

    /// <summary>
    /// The cases cover a wrong root, a wrong kind of value, a repeated key and broken syntax. A
    /// repeated key refuses the whole document, unlike a repeated name inside product_values.
    /// Positions count from 1: the unfinished object has 24 characters, so the error lies at 25,
    /// just past its end.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "$: expected a JSON object of parameter keys and values, found an array")]
    [InlineData("\"text\"", "$: expected a JSON object of parameter keys and values, found a string")]
    [InlineData("{ \"rate_me_interval\": [5] }", "$.rate_me_interval: expected a string, a number, a boolean or an object, found an array")]
    [InlineData("{ \"rate_me_interval\": null }", "$.rate_me_interval: expected a string, a number, a boolean or an object, found null")]
    [InlineData("{ \"a\": 1, \"a\": 2 }", "$.a: given more than once")]
    [InlineData("{ \"rate_me_interval\": 5 ", "not valid JSON at line 1, position 25")]
    [InlineData("", "not valid JSON at line 1, position 1")]
    public void A_document_that_is_not_a_json_object_of_values_is_refused_and_nothing_changes(string document, string reason)
    {
        var path = remote.WriteDocument(document);
        remote.Start(path);

        Assert.Equal(path + ": " + reason, remote.Failure);
        Assert.False(RemoteConfigHelper.IsRemoteConfigDataFetched);
        // Refusal comes before anything is applied, so even a document with one good entry leaves
        // the save and the currency map empty.
        Assert.Empty(remote.Save.Store.Entries());
        Assert.Empty(GameSettings.ProductCurrencyValues);
    }

    [Fact]
    public void A_document_larger_than_a_megabyte_is_refused_unread()
    {
        // The padding alone is MaxBytes characters long, so the rest of the JSON pushes the file
        // over the limit. The document is otherwise valid, which leaves its size as the reason for
        // the refusal.
        var path = remote.WriteDocument("{ \"rate_me_interval\": 5, \"padding\": \"" + new string('x', RemoteConfigDocument.MaxBytes) + "\" }");
        remote.Start(path);

        Assert.Equal(path + ": larger than 1 MB", remote.Failure);
        Assert.Empty(remote.Save.Store.Entries());
    }

    /// <summary>
    /// The order of the tuple is interstitial interval, first interstitial, rate-me interval,
    /// banner, interstitial; expected values have to be written in the same order.
    /// </summary>
    private static (float, float, float, bool, bool) InMemory() => (
        GameSettings.InterstitialIntervalSec,
        GameSettings.FirstInterstitialIntervalSec,
        GameSettings.RateMeIntervalSec,
        GameSettings.IsBannerActived,
        GameSettings.IsInterActived);

    /// <summary>
    /// Calls all seven getters once, which is where the expected count of seven warnings comes
    /// from; a getter added here changes that count too.
    /// </summary>
    private static (string, long, int, double, float, bool, RemoteConfigValue?) AllGetters(string id) => (
        RemoteConfigHelper.GetDataAsString(id),
        RemoteConfigHelper.GetDataAsLong(id),
        RemoteConfigHelper.GetDataAsInteger(id),
        RemoteConfigHelper.GetDataAsDouble(id),
        RemoteConfigHelper.GetDataAsFloat(id),
        RemoteConfigHelper.GetDataAsBoolean(id),
        RemoteConfigHelper.GetDataAsObject(id));
}
