/*
 * Checks how the SDK settings and the remote parameter rows are read from their JSON files, how a
 * missing or broken file is reported, and how log text is coloured. The tests work on a private
 * copy of the files in a SdkSettingsFolder and on a MemoryLogSink that the constructor adds to the
 * shared Log and Dispose takes off again. A test edits the files first and reads
 * KestrelSettings.Instance afterwards, because a settings object that has been found is handed out
 * again on the next access. A missing file gives null and a warning, while a file with bad content
 * throws a ContentException.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Json;
using MergeIdle.Engine.Rendering;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Sdk;

public sealed class KestrelSettingsTests : IDisposable
{
    /// <summary>
    /// Compared in full, so the colour tags, the space before each colon and the space after the
    /// second opening tag are part of the rule.
    /// </summary>
    private const string MissingWarning = "<color=#FF66FF>Kestrel SDK :</color><color=#FFFFFF> Settings File Missing !</color>";

    private readonly SdkSettingsFolder folder = new();
    private readonly MemoryLogSink log = new();

    /// <summary>
    /// Log is static, so the sink has to come off in Dispose; otherwise it would go on collecting
    /// lines from tests that run later.
    /// </summary>
    public KestrelSettingsTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        folder.Dispose();
    }

    /// <summary>
    /// A channel is multiplied by 255 and cut, not rounded: 0.5 gives 127.5 and so 7F, 0.999 gives
    /// 254.7 and so FE. 0.0039 gives 0.99 and stays 00, while 0.0040 gives 1.02 and becomes 01. The
    /// alpha of 0.2 or 0 leaves no trace in the tag.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4f, 1f, 1f, "<color=#FF66FF>text</color>")]
    [InlineData(1f, 1f, 1f, 1f, "<color=#FFFFFF>text</color>")]
    [InlineData(0.5f, 0f, 0.999f, 0.2f, "<color=#7F00FE>text</color>")]
    [InlineData(0.0039f, 0.0040f, 0f, 0f, "<color=#000100>text</color>")]
    public void Rich_text_colour_cuts_each_channel_to_two_hex_digits_and_ignores_alpha(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, "text".RichTextColor(new Color(r, g, b, a)));

    [Fact]
    public void An_sdk_log_line_is_a_warning_right_after_the_coloured_prefix()
    {
        KestrelExtensions.KestrelLog("ready");

        // The text follows the closing tag with no space between, and the level is Warning even
        // for an ordinary message.
        Assert.Equal(1, log.Count(LogLevel.Warning, "<color=#FF66FF>Kestrel SDK :</color>ready"));
    }

    [Fact]
    public void A_missing_asset_is_none_with_a_warning_on_every_access_and_is_found_once_it_appears()
    {
        // The text is kept so that the same valid file can be put back after the two failed reads.
        var saved = File.ReadAllText(folder.FileOf(SdkSettingsFolder.SettingsFile));
        File.Delete(folder.FileOf(SdkSettingsFolder.SettingsFile));

        Assert.Null(KestrelSettings.Instance);
        Assert.Null(KestrelSettings.Instance);
        // Two reads give two warnings, which shows that the missing result is not remembered; if
        // it were, the file restored below would not be noticed.
        Assert.Equal(2, log.Count(LogLevel.Warning, MissingWarning));

        File.WriteAllText(folder.FileOf(SdkSettingsFolder.SettingsFile), saved);
        var found = KestrelSettings.Instance;

        Assert.NotNull(found);
        Assert.Same(found, KestrelSettings.Instance);
        // Still the two warnings from before: neither the successful load nor the repeated access
        // writes a line.
        Assert.Equal(2, log.Entries.Count);
    }

    [Fact]
    public void Ids_are_used_trimmed_and_a_desktop_takes_the_ios_fields()
    {
        // Set takes raw JSON, so a string value brings its own quotes, and the doubled backslash
        // leaves a JSON escape that turns into a real newline when the file is read.
        folder.Set(SdkSettingsFolder.SettingsFile, "iOSInterstitialAdUnitId", "\"  inter-ios \\n\"");
        folder.Set(SdkSettingsFolder.SettingsFile, "iOSRewardedAdUnitId", "\"\\trewarded-ios\\r\\n\"");
        folder.Set(SdkSettingsFolder.SettingsFile, "iOSBannerAdUnitId", "\" banner-ios\"");
        folder.Set(SdkSettingsFolder.SettingsFile, "iOSAppToken", "\"token-ios  \"");
        // A different Android id is in place so that choosing the wrong platform's field would
        // show up in InterstitialId.
        folder.Set(SdkSettingsFolder.SettingsFile, "androidInterstitialAdUnitId", "\"inter-android\"");

        var settings = KestrelSettings.Instance!;

        Assert.Equal("inter-ios", settings.InterstitialId);
        Assert.Equal("rewarded-ios", settings.RewardedId);
        Assert.Equal("banner-ios", settings.BannerId);
        Assert.Equal("token-ios", settings.AppToken);
        // The field keeps its spaces and newline; the trimming belongs to the InterstitialId
        // property, so code that reads the field directly gets the untrimmed text.
        Assert.Equal("  inter-ios \n", settings.iOSInterstitialAdUnitId);
    }

    [Fact]
    public void A_new_asset_holds_the_constructor_defaults()
    {
        // Built directly rather than through Instance, so the values come from the constructor and
        // not from the shipped file. Note that an unset BannerId is an empty string while an unset
        // AppToken is null.
        var settings = new KestrelSettings();

        Assert.False(settings.IsUsingBanner);
        Assert.Equal(120, settings.InitialInterstitialDuration);
        Assert.Equal(90, settings.InterstitialInterval);
        Assert.Equal("", settings.BannerId);
        Assert.Null(settings.AppToken);
        Assert.Equal(86, settings.MediationSdkKey!.Length);
        Assert.Matches("^[A-Za-z0-9_-]+$", settings.MediationSdkKey);
        Assert.Empty(new KestrelRemoteConfigSettings().DataList);
    }

    [Fact]
    public void The_shipped_settings_fill_every_field_with_desktop_test_values()
    {
        var settings = KestrelSettings.Instance!;

        // Lists the raw fields of both platforms, since the properties would show just the iOS
        // side on a desktop.
        string?[] texts =
        [
            settings.socialAppID, settings.socialClientToken, settings.androidGameKey, settings.androidSecretKey,
            settings.iOSGameKey, settings.iOSSecretKey, settings.androidAppToken, settings.iOSAppToken,
            settings.mediationSdkKey, settings.androidAdNetworkAppID, settings.iOSAdNetworkAppID,
            settings.androidBannerAdUnitId, settings.androidInterstitialAdUnitId, settings.androidRewardedAdUnitId,
            settings.iOSBannerAdUnitId, settings.iOSInterstitialAdUnitId, settings.iOSRewardedAdUnitId, settings.PrivacyPolicyUrl,
        ];
        Assert.All(texts, text => Assert.False(string.IsNullOrWhiteSpace(text)));
        Assert.True(settings.IsUsingBanner);
        Assert.Equal(["test-interstitial-desktop", "test-rewarded-desktop", "test-banner-desktop"], [settings.InterstitialId, settings.RewardedId, settings.BannerId]);
        Assert.StartsWith("https://", settings.PrivacyPolicyUrl, StringComparison.Ordinal);
        // The shipped secrets must begin with "placeholder", so putting a real key into the
        // shipped file makes this test fail.
        Assert.All(
            new[] { settings.socialClientToken, settings.androidSecretKey, settings.iOSSecretKey, settings.mediationSdkKey },
            secret => Assert.StartsWith("placeholder", secret, StringComparison.Ordinal));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_shipped_remote_parameters_are_the_eight_the_game_applies_with_their_types()
    {
        // The rows are compared as a sequence, so their order counts as well as id and type; their
        // default values are not looked at. The ids are lookup keys, so the spelling "multipler"
        // has to stay as it is.
        var rows = KestrelRemoteConfigSettings.Instance!.DataList.Select(r => (r.ID, r.ValueType));

        Assert.Equal(
            [
                ("rate_me_interval", RemoteConfigValueTypes.Long),
                ("interstitial_interval", RemoteConfigValueTypes.Long),
                ("interstitial_first_show", RemoteConfigValueTypes.Long),
                ("is_banner_active", RemoteConfigValueTypes.Boolean),
                ("is_interstitial_active", RemoteConfigValueTypes.Boolean),
                ("global_income_multipler", RemoteConfigValueTypes.Double),
                ("buttons_price_multipler", RemoteConfigValueTypes.Double),
                ("product_values", RemoteConfigValueTypes.String),
            ],
            rows);
    }

    /// <summary>
    /// The rows cover a wrong JSON kind for a text and for a flag, a number below its range, an
    /// address with another scheme, and a name that no field has. The json argument is written into
    /// the file as it stands, which is why texts carry their own quotes.
    /// </summary>
    [Theory]
    [InlineData("iOSBannerAdUnitId", "12", "$.iOSBannerAdUnitId", "expected a string, found a number")]
    [InlineData("isUsingBanner", "\"yes\"", "$.isUsingBanner", "expected true or false, found a string")]
    [InlineData("InterstitialInterval", "-1", "$.InterstitialInterval", "must be at least 0, found -1")]
    [InlineData("PrivacyPolicyUrl", "\"file:///etc/passwd\"", "$.PrivacyPolicyUrl", "must be an http or https address")]
    [InlineData("adUnit", "\"x\"", "$.adUnit", "unknown field")]
    public void A_broken_settings_file_names_the_file_the_field_and_the_reason(string field, string json, string path, string reason)
    {
        folder.Set(SdkSettingsFolder.SettingsFile, field, json);

        var problem = Assert.Throws<ContentException>(() => KestrelSettings.Instance);

        Assert.Equal(folder.FileOf(SdkSettingsFolder.SettingsFile), problem.File);
        Assert.Equal(path, problem.Field);
        // A prefix is enough here, because a reason may go on with further detail after the tested
        // part.
        Assert.StartsWith(reason, problem.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_remote_parameter_row_names_its_place()
    {
        // The first row is valid, so the reported index 1 shows that rows are counted from zero
        // and that the path points at the row that failed.
        File.WriteAllText(
            folder.FileOf(SdkSettingsFolder.RemoteConfigFile),
            """{ "DataList": [ { "ID": "a", "Value": "1", "ValueType": "Long" }, { "ID": "b", "Value": "1", "ValueType": "Int" } ] }""");

        var problem = Assert.Throws<ContentException>(() => KestrelRemoteConfigSettings.Instance);

        Assert.Equal("$.DataList[1].ValueType", problem.Field);
        Assert.Equal("unknown value \"Int\"; expected one of String, Long, Double, Boolean", problem.Reason);
    }

    public static TheoryData<string> SecretFields =>
        ["socialClientToken", "androidSecretKey", "iOSSecretKey", "mediationSdkKey"];

    [Theory]
    [MemberData(nameof(SecretFields))]
    public void A_secret_never_shows_in_a_message_or_the_log(string field)
    {
        const string Secret = "Zk4q-SECRET-9xVb";
        // The secret itself is valid here; the load fails on the address set next, which tests
        // that an error elsewhere does not quote neighbouring values.
        folder.Set(SdkSettingsFolder.SettingsFile, field, $"\"{Secret}\"");
        folder.Set(SdkSettingsFolder.SettingsFile, "PrivacyPolicyUrl", "\"nowhere\"");
        var brokenAfterTheSecret = Assert.Throws<ContentException>(() => KestrelSettings.Instance);

        // A backslash followed by q is no JSON escape, so now the parser stops inside the secret's
        // own text, where an error message could most easily quote it. The second read sees the
        // change because the failed load left no instance behind.
        File.WriteAllText(
            folder.FileOf(SdkSettingsFolder.SettingsFile),
            File.ReadAllText(folder.FileOf(SdkSettingsFolder.SettingsFile)).Replace(Secret, Secret + "\\q", StringComparison.Ordinal));
        var brokenInsideTheSecret = Assert.Throws<ContentException>(() => KestrelSettings.Instance);

        Assert.DoesNotContain(Secret, brokenAfterTheSecret.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(Secret, brokenInsideTheSecret.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(Secret, StringComparison.Ordinal));
    }

    [Fact]
    public void Environment_variables_supply_the_secrets_in_place_of_the_file()
    {
        (string Variable, Func<KestrelSettings, string?> Read)[] secrets =
        [
            ("MERGEIDLE_SOCIAL_CLIENT_TOKEN", s => s.SocialClientToken),
            ("MERGEIDLE_ANDROID_SECRET_KEY", s => s.AndroidSecretKey),
            ("MERGEIDLE_IOS_SECRET_KEY", s => s.IOSSecretKey),
            ("MERGEIDLE_MEDIATION_SDK_KEY", s => s.MediationSdkKey),
        ];
        try
        {
            // The variables are set before the first access to Instance, so they are in place
            // whenever the settings look them up.
            foreach (var (variable, _) in secrets)
            {
                Environment.SetEnvironmentVariable(variable, "from-" + variable);
            }

            var settings = KestrelSettings.Instance!;

            Assert.All(secrets, secret => Assert.Equal("from-" + secret.Variable, secret.Read(settings)));
            Assert.Empty(log.Entries);
        }
        finally
        {
            foreach (var (variable, _) in secrets)
            {
                // Environment variables belong to the whole process; passing null deletes them,
                // and the finally block does so even when an assertion fails, so other tests do
                // not see these values.
                Environment.SetEnvironmentVariable(variable, null);
            }
        }
    }
}
