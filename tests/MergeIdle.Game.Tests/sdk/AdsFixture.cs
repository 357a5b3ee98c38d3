using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Core;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>
/// A fresh install whose game scene starts the SDK on the desktop test network, with loads that take a fixed
/// 0.2 s, and a remote configuration of the test's own (the built-in interstitial defaults unless told). The test
/// plays the player of the ads through <see cref="Network"/>.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const float LoadLatency = 0.2f;

    private readonly string configFile;

    public AdsFixture(
        TestAdNetworkSettings? ads = null,
        int firstInterstitialSeconds = 0,
        int interstitialSeconds = 3,
        bool interstitialsOn = true,
        bool bannerOn = true,
        Action<SdkSettingsFolder>? settings = null)
    {
        settings?.Invoke(Settings);
        configFile = Path.Combine(Analytics.Save.Folder, "remote-config.json");
        File.WriteAllText(configFile, $$"""
            { "interstitial_first_show": {{firstInterstitialSeconds}}, "interstitial_interval": {{interstitialSeconds}},
              "is_interstitial_active": {{(interstitialsOn ? "true" : "false")}}, "is_banner_active": {{(bannerOn ? "true" : "false")}} }
            """);
        GameSettings.IsInterActive = interstitialsOn;
        GameSettings.IsBannerActive = bannerOn;
        GameSettings.FirstInterstitialIntervalSecData = firstInterstitialSeconds;
        GameSettings.InterstitialIntervalSecData = interstitialSeconds;

        // A player past the tutorial, which would otherwise hide the cards these tests press.
        DataManager.IsTutorialCompleted = true;
        Runner = new SceneRunner(platform: new PlatformOptions
        {
            RemoteConfigSource = configFile,
            Ads = (ads ?? new TestAdNetworkSettings()) with { MinLoadLatency = LoadLatency, MaxLoadLatency = LoadLatency },
        });
        GameStart = Runner.Clock.Time;
    }

    /// <summary>The game time at which the game scene came in after the boot; the ad timing counts from here.</summary>
    public double GameStart { get; }

    public AnalyticsFixture Analytics { get; } = new();

    public SdkSettingsFolder Settings { get; } = new();

    public SceneRunner Runner { get; }

    public TestAdNetwork Network => (TestAdNetwork)MediationHelper.Sdk;

    public MemoryLogSink Log => Analytics.LogSink;

    /// <summary>The info lines of the log that start with <paramref name="prefix"/>, in order.</summary>
    public List<string> Lines(string prefix) => [.. Log.Messages(LogLevel.Info).Where(m => m.StartsWith(prefix, StringComparison.Ordinal))];

    /// <summary>Runs frames until the condition holds, at most <paramref name="seconds"/> of unscaled time.</summary>
    public void RunUntil(Func<bool> condition, float seconds = 30f)
    {
        var end = Runner.Clock.UnscaledTime + seconds;
        while (!condition())
        {
            Assert.True(Runner.Clock.UnscaledTime < end, $"The condition did not hold within {seconds} s.");
            Runner.Step();
        }
    }

    /// <summary>Runs until both full-screen formats have an ad loaded.</summary>
    public void RunUntilLoaded()
    {
        var settings = KestrelSettings.Instance!;
        RunUntil(() => Network.IsReady(AdFormat.Interstitial, settings.InterstitialId) && Network.IsReady(AdFormat.Rewarded, settings.RewardedId));
    }

    public void RunUntilRewardedLoaded() => RunUntil(() => Network.IsReady(AdFormat.Rewarded, KestrelSettings.Instance!.RewardedId));

    public void Dispose()
    {
        Runner.Dispose();
        Settings.Dispose();
        Analytics.Dispose();
    }
}
