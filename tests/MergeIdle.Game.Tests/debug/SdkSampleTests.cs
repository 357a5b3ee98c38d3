/*
 * Presses the buttons of the SDK sample screen and checks what reaches the ad network, analytics,
 * remote configuration and log. SdkSampleFixture loads the screen and advances its frames; a test
 * first waits for the state it needs, then taps buttons by their text. Evidence turns the visible
 * effects into short strings, so one theory can cover many buttons. The other tests follow the
 * settings popup and the mediation debugger through longer sequences.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Tests.Debug;

public sealed class SdkSampleTests
{
    /// <summary>
    /// The presses come first, then the evidence that the last of them must bring about. Hide
    /// banner needs Show banner before it, because "no banner" already holds on a fresh screen and
    /// would fail the check made before the last press.
    /// </summary>
    public static TheoryData<string[], string> Actions => new()
    {
        { ["Interstitial"], "ad Interstitial test" },
        { ["Rewarded"], "ad Rewarded test" },
        { ["Show banner"], "banner test-banner-desktop" },
        { ["Show banner", "Hide banner"], "no banner" },
        { ["Level start"], "Level_000:start" },
        { ["Level complete"], "Level_000:complete" },
        { ["Level fail"], "Level_000:fail" },
        { ["Read test_variable"], "7 reads of test_variable" },
        { ["Check analytics"], "log OK" },
        { ["Settings"], "settings open" },
        { ["Mediation debugger"], "debugger open" },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Each_button_of_the_sample_reaches_the_sdk(string[] presses, string evidence)
    {
        using var sample = new SdkSampleFixture();
        sample.RunUntilReady();
        var remote = new RecordingRemoteConfigService();
        // The recorder goes in after the wait, because its FetchAsync throws and the wait needs a
        // completed fetch. Reads made during startup are therefore not counted.
        RemoteConfigHelper.Use(remote);

        foreach (var press in presses[..^1])
        {
            sample.Press(press);
        }

        // Looking before the last press proves that this press causes the evidence. The match is
        // on a whole entry: "0 reads of test_variable" becomes "7 reads of test_variable".
        Assert.DoesNotContain(evidence, Evidence(sample, remote));
        sample.Press(presses[^1]);
        Assert.Contains(evidence, Evidence(sample, remote));
    }

    [Fact]
    public void The_settings_popup_opens_the_privacy_page_of_the_sdk_settings_and_closes()
    {
        using var sample = new SdkSampleFixture();
        // One frame is enough here, since neither the popup nor the privacy page needs a loaded
        // ad.
        sample.Runner.Step();
        sample.Press("Settings");

        sample.Runner.TapUi(sample.Runner.Scene.FindObjectOfType<ExampleSettings>()!.PrivacyButton);
        Assert.Equal([new Uri(KestrelSettings.Instance!.PrivacyPolicyUrl)], ((RecordingBrowser)Browser.Current).Opened);

        sample.Runner.TapUi(sample.Runner.Scene.FindObjectOfType<ExampleSettings>()!.CloseButton);
        Assert.False(KestrelSDKExampleUI.Instance!.SettingsPopup.ActiveSelf);
    }

    [Fact]
    public void After_failed_loads_the_debugger_lists_every_unit_with_its_state_retry_and_error_until_closed()
    {
        using var sample = new SdkSampleFixture(TestAdNetworkSettings.Parse("load-fail:NetworkTimeout"));
        // Waits for the interstitial and rewarded units to stand at attempt 2 in the same frame;
        // the banner stays at attempt 0. The fixture's fixed load latency keeps this timing
        // repeatable.
        sample.RunUntil(() => sample.Network.Units.Count(unit => unit.RetryAttempt == 2) == 2);

        sample.Press("Mediation debugger");

        var debugger = sample.Debugger;
        Assert.True(debugger.IsShowing);
        Assert.Equal("load-fail: every load fails with NetworkTimeout", debugger.FillModeText);
        Assert.Equal(
            [
                "Interstitial · test-interstitial-desktop | load failed · retry attempt 2 · last error: NetworkTimeout · 0 shown",
                "Rewarded · test-rewarded-desktop | load failed · retry attempt 2 · last error: NetworkTimeout · 0 shown",
                "Banner · test-banner-desktop | ready · retry attempt 0 · last error: none · 0 shown",
            ],
            debugger.UnitTexts);
        Assert.Empty(debugger.ImpressionTexts);

        // The screen takes every touch: the sample's buttons under it are out of reach until it is closed.
        sample.Press("Show banner");
        Assert.Null(sample.Network.VisibleBanner);
        sample.Runner.TapUi(debugger.CloseButton);
        Assert.False(debugger.IsShowing);
        sample.Press("Show banner");
        Assert.NotNull(sample.Network.VisibleBanner);
    }

    [Fact]
    public void The_debugger_lists_the_latest_impressions_newest_first_with_their_revenue()
    {
        using var sample = new SdkSampleFixture();
        sample.RunUntilReady();
        sample.Press("Interstitial");
        // The ad can be closed only once CanClose holds, so the test runs frames up to that point
        // first.
        sample.RunUntil(() => sample.Network.Showing is { CanClose: true });
        sample.Network.Close();
        sample.Runner.Step();
        sample.RunUntil(() => sample.Network.Showing is null && sample.Network.IsReady(AdFormat.Rewarded, KestrelSettings.Instance!.RewardedId));
        sample.Press("Rewarded");

        // Over the rewarded ad, whose close the test does not press; the interstitial unit reloads meanwhile.
        sample.Network.ShowMediationDebugger();
        sample.Runner.Step();

        var impressions = sample.Debugger.ImpressionTexts.ToList();
        Assert.Equal(2, impressions.Count);
        // Only the end of a row is compared; what precedes the format is left unchecked. The
        // rewarded ad was shown last and so comes first.
        Assert.EndsWith(" | Rewarded | test | $0.0250", impressions[0], StringComparison.Ordinal);
        Assert.EndsWith(" | Interstitial | test | $0.0120", impressions[1], StringComparison.Ordinal);
        Assert.Contains("Rewarded · test-rewarded-desktop | showing · retry attempt 0 · last error: none · 1 shown", sample.Debugger.UnitTexts);
        // This row reads "loading" only while the reload's 0.2 s latency lasts, so extra frames
        // before this point could turn it into another state.
        Assert.Contains("Interstitial · test-interstitial-desktop | loading · retry attempt 0 · last error: none · 1 shown", sample.Debugger.UnitTexts);
    }

    /// <summary>What the SDK shows of the sample's calls: the ad on screen, the banner, level events, reads, log lines, open screens.</summary>
    private static List<string> Evidence(SdkSampleFixture sample, RecordingRemoteConfigService remote)
    {
        var network = sample.Network;
        var evidence = new List<string>();
        if (network.Showing is { } showing)
        {
            evidence.Add($"ad {showing.Format} {showing.Placement}");
        }

        evidence.Add(network.VisibleBanner is { } banner ? "banner " + banner : "no banner");
        // Keeps the desktop progression service's level events and joins the name to the first
        // parameter, as in "Level_000:start". A change in parameter order would change this text.
        evidence.AddRange(sample.Analytics.Records()
            .Where(record => record.Service == DesktopProgressionAnalytics.ServiceName && record.Event.StartsWith("Level_", StringComparison.Ordinal))
            .Select(record => $"{record.Event}:{record.Parameters[0].Value}"));
        evidence.Add($"{remote.AskedKeys.Count(key => key == KestrelSDKExampleUI.TestRemoteVariable)} reads of test_variable");
        // Both possible answers of the analytics check are kept, so a failing run shows "log Not
        // Initialized" in place of "log OK".
        evidence.AddRange(sample.Analytics.LogSink.Messages(LogLevel.Info).Where(line => line is "OK" or "Not Initialized").Select(line => "log " + line));
        if (KestrelSDKExampleUI.Instance!.SettingsPopup.ActiveSelf)
        {
            evidence.Add("settings open");
        }

        // The network's flag is tested first, so the debugger screen is looked up only once the
        // network reports it as showing.
        if (network.IsDebuggerShowing && sample.Debugger.IsShowing)
        {
            evidence.Add("debugger open");
        }

        return evidence;
    }
}
