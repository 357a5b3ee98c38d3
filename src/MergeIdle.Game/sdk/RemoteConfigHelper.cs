using System.Globalization;
using System.Text.Json;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// The game's side of the remote configuration service: registers the in-app defaults of
/// <see cref="KestrelRemoteConfigSettings"/>, fetches and activates the published values once per start, and copies
/// each known parameter into <see cref="GameSettings"/>. The published values are outside input: a multiplier or
/// product value that is not a finite number of at least 0, or a negative interval, is refused with a warning and
/// the previous value stays, since one such value would poison or drain the currency. Main thread only.
/// </summary>
public sealed class RemoteConfigHelper : HelperBase
{
    public const string RateMeIntervalKey = "rate_me_interval";
    public const string InterstitialIntervalKey = "interstitial_interval";
    public const string InterstitialFirstShowKey = "interstitial_first_show";
    public const string IsBannerActiveKey = "is_banner_active";
    public const string IsInterstitialActiveKey = "is_interstitial_active";
    public const string GlobalIncomeMultiplerKey = "global_income_multipler";
    public const string ButtonsPriceMultiplerKey = "buttons_price_multipler";
    public const string ProductValuesKey = "product_values";

    private const string AmountRule = "a finite number of at least 0";

    private static IRemoteConfigService? service;

    private RemoteConfigHelper()
    {
    }

    /// <summary>The in-app defaults are registered.</summary>
    public static bool IsRemoteConfigReady { get; private set; }

    /// <summary>The published values are fetched and active; stays false for the run after a failed fetch.</summary>
    public static bool IsRemoteConfigDataFetched { get; private set; }

    private static IRemoteConfigService Service =>
        service ?? throw new InvalidOperationException("No remote configuration service is in use.");

    /// <summary>The service the helper talks to; set before <see cref="Initialize"/>.</summary>
    public static void Use(IRemoteConfigService remoteConfigService)
    {
        ArgumentNullException.ThrowIfNull(remoteConfigService);
        service = remoteConfigService;
    }

    /// <summary>Registers the defaults, then fetches, activates and applies the published values.</summary>
    public static void Initialize()
    {
        Log.Info("[RemoteConfig] Initialization started.");
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var row in Rows)
        {
            defaults.TryAdd(row.ID, ParseValue(row.Value, row.ValueType, row.ID));
        }

        Service.SetDefaultsAsync(defaults, () =>
        {
            IsRemoteConfigReady = true;
            Log.Info("[RemoteConfig] Default values have been set.");
            FetchDataAsync();
        });
    }

    /// <summary>
    /// <paramref name="rawValue"/> converted to <paramref name="type"/> (numbers in the system's format); a text
    /// that does not convert is kept as it is, without a word.
    /// </summary>
    public static object ParseValue(string rawValue, RemoteConfigValueTypes type, string id) => type switch
    {
        RemoteConfigValueTypes.Boolean when bool.TryParse(rawValue, out var flag) => flag,
        RemoteConfigValueTypes.Double when double.TryParse(rawValue, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var number) => number,
        RemoteConfigValueTypes.Long when long.TryParse(rawValue, NumberStyles.Integer, CultureInfo.CurrentCulture, out var whole) => whole,
        _ => rawValue,
    };

    public static string GetDataAsString(string dataID) => CheckReady() ? Service.GetValue(dataID).StringValue : "";

    public static long GetDataAsLong(string dataID) => CheckReady() ? Service.GetValue(dataID).LongValue : 0;

    public static int GetDataAsInteger(string dataID) => (int)GetDataAsLong(dataID);

    public static double GetDataAsDouble(string dataID) => CheckReady() ? Service.GetValue(dataID).DoubleValue : 0;

    public static float GetDataAsFloat(string dataID) => (float)GetDataAsDouble(dataID);

    public static bool GetDataAsBoolean(string dataID) => CheckReady() && Service.GetValue(dataID).BooleanValue;

    /// <summary>The service's own record of the value, or null while the values are not ready.</summary>
    public static RemoteConfigValue? GetDataAsObject(string dataID) => CheckReady() ? Service.GetValue(dataID) : null;

    /// <summary>Whether the getters may ask the service; warns when not.</summary>
    public static bool CheckReady()
    {
        if (!IsRemoteConfigReady)
        {
            Log.Warning("[RemoteConfig] Remote config system is not ready yet.");
            return false;
        }

        if (!IsRemoteConfigDataFetched)
        {
            Log.Warning("[RemoteConfig] Remote config data has not been fetched yet.");
            return false;
        }

        return true;
    }

    /// <summary>Logs every parameter as it now stands and applies it, then puts the cached values into effect.</summary>
    public static void LogAllRemoteConfigValues()
    {
        Log.Info("[RemoteConfig] Active parameters:");
        foreach (var row in Rows)
        {
            Log.Info(row.ID + ": " + GetDataAsString(row.ID));
            SetValueToGameSettings(row.ID);
        }

        GameSettings.LoadFromCache();
    }

    /// <summary>Copies one parameter to where the game reads it.</summary>
    public static void SetValueToGameSettings(string id)
    {
        switch (id)
        {
            case RateMeIntervalKey:
                GameSettings.RateMeIntervalSecData = AcceptedInterval(id, GameSettings.RateMeIntervalSecData);
                break;
            case InterstitialIntervalKey:
                GameSettings.InterstitialIntervalSecData = AcceptedInterval(id, GameSettings.InterstitialIntervalSecData);
                break;
            case InterstitialFirstShowKey:
                GameSettings.FirstInterstitialIntervalSecData = AcceptedInterval(id, GameSettings.FirstInterstitialIntervalSecData);
                break;
            case IsBannerActiveKey:
                GameSettings.IsBannerActive = GetDataAsBoolean(id);
                break;
            case IsInterstitialActiveKey:
                GameSettings.IsInterActive = GetDataAsBoolean(id);
                break;
            case GlobalIncomeMultiplerKey:
                GameSettings.GlobalIncomeMultipler = AcceptedMultiplier(id, GameSettings.GlobalIncomeMultipler);
                break;
            case ButtonsPriceMultiplerKey:
                GameSettings.ButtonsPriceMultipler = AcceptedMultiplier(id, (float)GameSettings.ButtonsPriceMultipler);
                break;
            case ProductValuesKey:
                LoadProductCurrencyValues(id);
                break;
            default:
                Log.Warning("[RemoteConfig] Unknown parameter key: " + id);
                break;
        }
    }

    /// <summary>
    /// Replaces the product base values by those of the JSON object the parameter holds. A value that is not a
    /// number skips its product; one that is not finite or below 0 keeps the product's value from before.
    /// A text that is not a JSON object changes nothing.
    /// </summary>
    public static void LoadProductCurrencyValues(string id)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(GetDataAsString(id));
        }
        catch (JsonException problem)
        {
            Log.Error("[RemoteConfig] Failed to parse product_values JSON: " + problem.Message);
            return;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("[RemoteConfig] Failed to parse product_values JSON: expected an object, found " + document.RootElement.ValueKind.ToString().ToLowerInvariant());
                return;
            }

            var values = new Dictionary<string, float>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var text = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
                AddProductValue(values, property.Name, text);
            }

            GameSettings.SetProductCurrencyValues(values);
            Log.Info("[RemoteConfig] Currency values loaded & set successfully!");
        }
    }

    /// <summary>Puts the helper back to how a new process starts (tests).</summary>
    internal static void Reset()
    {
        service = null;
        IsRemoteConfigReady = false;
        IsRemoteConfigDataFetched = false;
    }

    private static List<RemoteConfigData> Rows => KestrelRemoteConfigSettings.Instance?.DataList ?? [];

    private static void FetchDataAsync()
    {
        Log.Info("[RemoteConfig] Fetching data...");
        Service.FetchAsync(TimeSpan.Zero, FetchComplete);
    }

    private static void FetchComplete(RemoteConfigFetchResult result)
    {
        if (!result.IsSuccess)
        {
            Log.Error("[RemoteConfig] Failed to fetch remote config data: " + (result.Description ?? ""));
            return;
        }

        Service.ActivateAsync(_ =>
        {
            IsRemoteConfigDataFetched = true;
            Log.Info("[RemoteConfig] Remote config data activated. Fetch time: " + Service.LastFetchTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            LogAllRemoteConfigValues();
        });
    }

    /// <summary>
    /// Sets the product's value from its text (a later duplicate overwrites). Text that is not a number skips the
    /// product; a number that is not a usable amount leaves it at the value it had before, in this document or,
    /// failing that, in the current map.
    /// </summary>
    private static void AddProductValue(Dictionary<string, float> values, string name, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[RemoteConfig] Invalid float value for {0}: {1}", name, text));
            return;
        }

        if (IsUsableAmount(value))
        {
            values[name] = value;
            return;
        }

        if (!values.ContainsKey(name) && GameSettings.ProductCurrencyValues.TryGetValue(name, out var before))
        {
            values[name] = before;
        }

        var kept = values.TryGetValue(name, out var keptValue) ? keptValue.ToString(CultureInfo.InvariantCulture) : "none";
        Refuse(ProductValuesKey + "." + name, text, AmountRule, kept);
    }

    /// <summary>The published interval cut to 32 bits, or <paramref name="previous"/> when that is below 0.</summary>
    private static int AcceptedInterval(string id, int previous)
    {
        var value = GetDataAsInteger(id);
        if (value >= 0)
        {
            return value;
        }

        Refuse(id, GetDataAsString(id), "a whole number of at least 0", previous.ToString(CultureInfo.InvariantCulture));
        return previous;
    }

    /// <summary>The published multiplier narrowed to a float, or <paramref name="previous"/> when that is unusable.</summary>
    private static float AcceptedMultiplier(string id, float previous)
    {
        var value = GetDataAsFloat(id);
        if (IsUsableAmount(value))
        {
            return value;
        }

        Refuse(id, GetDataAsString(id), AmountRule, previous.ToString(CultureInfo.InvariantCulture));
        return previous;
    }

    private static bool IsUsableAmount(float value) => float.IsFinite(value) && value >= 0f;

    private static void Refuse(string what, string value, string rule, string kept) =>
        Log.Warning($"[RemoteConfig] Refused {what} = {value}: it must be {rule}; keeping {kept}.");
}
