using MergeIdle.Engine.UI;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Scenes;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;
using MergeIdle.Game.Tests.Sdk;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Tests.Debug;

/// <summary>
/// The SDK sample screen on a fresh install, its SDK services started on the desktop test network with loads
/// that take a fixed 0.2 s and the bundled remote configuration. The test presses the sample's buttons by their text.
/// </summary>
internal sealed class SdkSampleFixture : IDisposable
{
    public const float LoadLatency = 0.2f;

    public SdkSampleFixture(TestAdNetworkSettings? ads = null)
    {
        Runner = new SceneRunner();
        Runner.Runtime.LoadScene(new SdkSampleScreenSceneBuilder(new PlatformOptions
        {
            RemoteConfigSource = RemoteConfigSource.BundledFilePath,
            Ads = (ads ?? new TestAdNetworkSettings()) with { MinLoadLatency = LoadLatency, MaxLoadLatency = LoadLatency },
        }));
    }

    /// <summary>Made first, so the SDK's statics are fresh before the sample's services start.</summary>
    public AnalyticsFixture Analytics { get; } = new();

    public SceneRunner Runner { get; }

    public TestAdNetwork Network => (TestAdNetwork)MediationHelper.Sdk;

    public TestAdDebuggerScreen Debugger => Runner.Runtime.PersistentScene.FindObjectOfType<TestAdDebuggerScreen>()!;

    /// <summary>The button that shows <paramref name="text"/>.</summary>
    public Button ButtonShowing(string text) =>
        Runner.Scene.FindObjectsOfType<Button>().Single(button => button.GameObject.Name == text + " Button");

    public void Press(string text) => Runner.TapUi(ButtonShowing(text));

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

    /// <summary>Runs until the remote configuration is fetched and both full-screen formats have an ad loaded.</summary>
    public void RunUntilReady()
    {
        var settings = KestrelSettings.Instance!;
        RunUntil(() => RemoteConfigHelper.IsRemoteConfigDataFetched
            && Network.IsReady(AdFormat.Interstitial, settings.InterstitialId)
            && Network.IsReady(AdFormat.Rewarded, settings.RewardedId));
    }

    public void Dispose()
    {
        Runner.Dispose();
        Analytics.Dispose();
    }
}
