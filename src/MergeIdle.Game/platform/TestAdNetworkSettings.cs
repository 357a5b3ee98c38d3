using System.Globalization;

namespace MergeIdle.Game.Platform;

/// <summary>
/// The behaviour of the desktop test ad network: its start-up delay, the latency and fill rate of its loads, its
/// failure mode and how long its full-screen ads run. Durations are seconds of the frame clock's unscaled time.
/// </summary>
public sealed record TestAdNetworkSettings
{
    /// <summary>The environment variable that chooses the mode when no <c>--ads</c> option does.</summary>
    public const string EnvironmentVariable = "MERGEIDLE_ADS";

    public float InitializeDelay { get; init; } = 0.5f;

    public float MinLoadLatency { get; init; } = 0.2f;

    public float MaxLoadLatency { get; init; } = 2f;

    /// <summary>The share of loads that fill, 0 to 1.</summary>
    public float FillRate { get; init; } = 1f;

    public TestAdMode Mode { get; init; } = TestAdMode.Normal;

    /// <summary>The error code of the failures of <see cref="TestAdMode.LoadFail"/> and <see cref="TestAdMode.DisplayFail"/>.</summary>
    public AdErrorCode FailureCode { get; init; } = AdErrorCode.NetworkError;

    /// <summary>How long a rewarded ad runs before it grants its reward.</summary>
    public float RewardedDuration { get; init; } = 5f;

    /// <summary>How long an interstitial runs before it may be closed.</summary>
    public float InterstitialCloseDelay { get; init; } = 3f;

    /// <summary>How often a visible banner counts a new impression.</summary>
    public float BannerRefreshInterval { get; init; } = 30f;

    /// <summary>The fill mode in words, as the network's debugging screen shows it.</summary>
    public string Describe() => Mode switch
    {
        TestAdMode.LoadFail => $"load-fail: every load fails with {FailureCode}",
        TestAdMode.DisplayFail => $"display-fail: loads fill at {Percent(FillRate)}, every show fails with {FailureCode}",
        TestAdMode.NoFill => $"no-fill: every load fails with {AdErrorCode.NoFill}",
        _ => $"normal: loads fill at {Percent(FillRate)}",
    };

    /// <summary>
    /// Reads a mode text: "normal", "no-fill", "display-fail" or "load-fail", the last optionally followed by ":"
    /// and an error code name (as in "load-fail:NetworkTimeout"); null or empty is the normal mode.
    /// </summary>
    /// <exception cref="FormatException">The text names no mode or no error code.</exception>
    public static TestAdNetworkSettings Parse(string? mode)
    {
        var text = (mode ?? "").Trim();
        var colon = text.IndexOf(':', StringComparison.Ordinal);
        var name = colon < 0 ? text : text[..colon];
        var code = colon < 0 ? null : text[(colon + 1)..];
        var settings = name.ToLowerInvariant() switch
        {
            "" or "normal" => new TestAdNetworkSettings(),
            "load-fail" => new TestAdNetworkSettings { Mode = TestAdMode.LoadFail },
            "display-fail" => new TestAdNetworkSettings { Mode = TestAdMode.DisplayFail },
            "no-fill" => new TestAdNetworkSettings { Mode = TestAdMode.NoFill },
            _ => throw new FormatException($"Unknown ads mode '{text}'; use normal, no-fill, display-fail or load-fail[:ErrorCode]."),
        };
        if (code is null)
        {
            return settings;
        }

        return Enum.TryParse<AdErrorCode>(code, ignoreCase: true, out var parsed) && !int.TryParse(code, out _)
            ? settings with { FailureCode = parsed }
            : throw new FormatException($"Unknown ad error code '{code}'; use one of {string.Join(", ", Enum.GetNames<AdErrorCode>())}.");
    }

    /// <summary>The mode of the option when given, else of <see cref="EnvironmentVariable"/>.</summary>
    public static TestAdNetworkSettings Resolve(string? option) =>
        Parse(option ?? Environment.GetEnvironmentVariable(EnvironmentVariable));

    private static string Percent(float share) => string.Create(CultureInfo.InvariantCulture, $"{share * 100f:0.#} %");
}
