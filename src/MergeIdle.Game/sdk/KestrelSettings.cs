using MergeIdle.Engine.Json;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The identifiers and keys of the platform components, the ad unit ids, the banner switch and the privacy-policy
/// address, read from the asset "Kestrel Settings". The game reads the ad unit ids, the attribution token, the
/// banner switch and the privacy-policy address; the rest configures the platform components. The properties hand
/// out the fields trimmed, so ids pasted with stray spaces or line breaks still work. The secrets
/// (<see cref="socialClientToken"/>, the two secret keys, <see cref="mediationSdkKey"/>) may come from environment
/// variables instead (<see cref="SettingsSecret"/>) and are never logged.
/// </summary>
public sealed class KestrelSettings : SingletonSettings<KestrelSettings>, ISettingsAsset<KestrelSettings>
{
    /// <summary>Stands in for the mediation key until a real one is supplied: its length and alphabet, plainly no key.</summary>
    public const string PlaceholderMediationSdkKey =
        "placeholder_mediation_sdk_key_set_MERGEIDLE_MEDIATION_SDK_KEY_xxxxxxxxxxxxxxxxxxxxxxxx";

    // Social SDK
    public string? socialAppID;
    public string? socialClientToken;

    // Progression analytics
    public string? androidGameKey;
    public string? androidSecretKey;
    public string? iOSGameKey;
    public string? iOSSecretKey;

    // Attribution
    public string? androidAppToken;
    public string? iOSAppToken;

    // Ad mediation
    public string? mediationSdkKey = PlaceholderMediationSdkKey;
    public string? androidAdNetworkAppID;
    public string? iOSAdNetworkAppID;
    public bool isUsingBanner = false;

    // Android Ad Units
    public string androidBannerAdUnitId = "";
    public string androidInterstitialAdUnitId = "";
    public string androidRewardedAdUnitId = "";

    // IOS Ad Units
    public string iOSBannerAdUnitId = "";
    public string iOSInterstitialAdUnitId = "";
    public string iOSRewardedAdUnitId = "";

    // Ad Settings
    public int InitialInterstitialDuration = 120;
    public int InterstitialInterval = 90;

    public string PrivacyPolicyUrl = "https://mergeidle.example/privacy";

    public static string AssetName => "Kestrel Settings";

    public string? SocialAppID => socialAppID?.Trim();

    public string? SocialClientToken => socialClientToken?.Trim();

    public string? AndroidGameKey => androidGameKey?.Trim();

    public string? AndroidSecretKey => androidSecretKey?.Trim();

    public string? IOSGameKey => iOSGameKey?.Trim();

    public string? IOSSecretKey => iOSSecretKey?.Trim();

    public string? MediationSdkKey => mediationSdkKey?.Trim();

    public string? AndroidAdNetworkAppID => androidAdNetworkAppID?.Trim();

    public string? IOSAdNetworkAppID => iOSAdNetworkAppID?.Trim();

    public bool IsUsingBanner => isUsingBanner;

    /// <summary>The attribution token of this platform: Android's on Android, the iOS one everywhere else.</summary>
    public string? AppToken => (IsAndroid ? androidAppToken : iOSAppToken)?.Trim();

    public string InterstitialId => (IsAndroid ? androidInterstitialAdUnitId : iOSInterstitialAdUnitId).Trim();

    public string RewardedId => (IsAndroid ? androidRewardedAdUnitId : iOSRewardedAdUnitId).Trim();

    public string BannerId => (IsAndroid ? androidBannerAdUnitId : iOSBannerAdUnitId).Trim();

    private static bool IsAndroid => OperatingSystem.IsAndroid();

    /// <summary>Reads every field; none may be left out, and the secrets may come from the environment.</summary>
    public static KestrelSettings Read(JsonValueReader root)
    {
        var json = root.AsObject();
        var settings = new KestrelSettings
        {
            socialAppID = Text(json, nameof(socialAppID)),
            socialClientToken = SettingsSecret.SocialClientToken.Read(json),
            androidGameKey = Text(json, nameof(androidGameKey)),
            androidSecretKey = SettingsSecret.AndroidSecretKey.Read(json),
            iOSGameKey = Text(json, nameof(iOSGameKey)),
            iOSSecretKey = SettingsSecret.IOSSecretKey.Read(json),
            androidAppToken = Text(json, nameof(androidAppToken)),
            iOSAppToken = Text(json, nameof(iOSAppToken)),
            mediationSdkKey = SettingsSecret.MediationSdkKey.Read(json),
            androidAdNetworkAppID = Text(json, nameof(androidAdNetworkAppID)),
            iOSAdNetworkAppID = Text(json, nameof(iOSAdNetworkAppID)),
            isUsingBanner = json.Required(nameof(isUsingBanner)).AsBool(),
            androidBannerAdUnitId = Text(json, nameof(androidBannerAdUnitId)),
            androidInterstitialAdUnitId = Text(json, nameof(androidInterstitialAdUnitId)),
            androidRewardedAdUnitId = Text(json, nameof(androidRewardedAdUnitId)),
            iOSBannerAdUnitId = Text(json, nameof(iOSBannerAdUnitId)),
            iOSInterstitialAdUnitId = Text(json, nameof(iOSInterstitialAdUnitId)),
            iOSRewardedAdUnitId = Text(json, nameof(iOSRewardedAdUnitId)),
            InitialInterstitialDuration = json.Required(nameof(InitialInterstitialDuration)).AsInt(atLeast: 0),
            InterstitialInterval = json.Required(nameof(InterstitialInterval)).AsInt(atLeast: 0),
            PrivacyPolicyUrl = PrivacyPolicyAddress(json.Required(nameof(PrivacyPolicyUrl))),
        };
        json.RejectUnknown();
        return settings;
    }

    private static string Text(JsonObjectReader json, string field) => json.Required(field).AsString();

    /// <summary>The settings popup opens it in the browser, which takes only web addresses.</summary>
    private static string PrivacyPolicyAddress(JsonValueReader value)
    {
        var text = value.AsName().Trim();
        return Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp)
            ? text
            : throw value.Problem("must be an http or https address");
    }
}
