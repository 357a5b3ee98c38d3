/*
 * These tests start the game scene through SceneRunner with a remote configuration source chosen
 * per test: the bundled file, an unreachable address, or a local server whose answer is held back.
 * What they check is mostly static (GameSettings, RemoteConfigHelper, the log, the currency
 * event), so the constructor hooks up before a runner exists and Dispose unhooks afterwards. Each
 * test sets its saved state or server answer first, then creates the runner, since startup is what
 * triggers the fetch.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Core;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Testing;
using MergeIdle.Game.Tests.Platform;

namespace MergeIdle.Game.Tests.Sdk;

/// <summary>The program's start: the boot scene starts the remote configuration and the game scene runs on its values.</summary>
public sealed class RemoteConfigStartupTests : IDisposable
{
    private readonly TempStore save = new();
    private readonly MemoryLogSink log = new();
    private readonly LocalHttpServer server = new();
    private readonly List<double> credits = [];

    public RemoteConfigStartupTests()
    {
        Log.AddSink(log);
        // The event is static, so every positive currency change in the process lands in this list
        // until Dispose removes the handler.
        DataManager.OnCurrencyPositiveUpdate += credits.Add;
    }

    public void Dispose()
    {
        DataManager.OnCurrencyPositiveUpdate -= credits.Add;
        Log.RemoveSink(log);
        server.Dispose();
        save.Dispose();
    }

    [Fact]
    public void The_scene_fetches_the_bundled_values_at_launch_and_the_one_manager_notes_when_they_are_ready()
    {
        using var runner = new SceneRunner(platform: new PlatformOptions { RemoteConfigSource = RemoteConfigSource.BundledFilePath, Ads = AnalyticsFixture.NoAds });
        runner.Step(5);

        Assert.True(RemoteConfigHelper.IsRemoteConfigDataFetched);
        Assert.Equal(1.05f, GameSettings.GetCurrencyValue("Coin"));
        var manager = RemoteConfigManager.Instance!;
        Assert.True(manager.IsReady);
        Assert.Same(runner.Runtime.PersistentScene, manager.GameObject.Scene);

        // Builds a second manager in the game scene while the first lives in the persistent scene.
        // After the steps the newcomer must be dead and Instance unchanged.
        var second = runner.Scene.Instantiate(new ObjectTemplate(nameof(RemoteConfigManager), scene =>
        {
            var gameObject = scene.CreateObject(nameof(RemoteConfigManager));
            gameObject.AddComponent<RemoteConfigManager>();
            return gameObject;
        }));
        runner.Step(30);

        Assert.False(second.IsAlive);
        Assert.Same(manager, RemoteConfigManager.Instance);
        // The ready message is logged at Error level, so it has to be counted there. A count of 1
        // after the duplicate was created shows that the duplicate did not repeat the startup.
        Assert.Equal(1, log.Count(LogLevel.Error, "Remote Config is ready"));
        Assert.Equal(1, log.Count(LogLevel.Info, "[RemoteConfig] Initialization started."));
    }

    [Fact]
    public void Without_network_the_scene_runs_on_the_cached_settings_of_an_earlier_fetch()
    {
        // Written before the runner exists, so startup finds them already in place, as if an
        // earlier fetch had stored them.
        GameSettings.InterstitialIntervalSecData = 45;
        GameSettings.IsBannerActive = false;
        using var runner = new SceneRunner(platform: new PlatformOptions { RemoteConfigSource = $"http://127.0.0.1:{LocalHttpServer.FreePort()}/config.json", Ads = AnalyticsFixture.NoAds });
        // The request fails in real time, not on a fixed frame, so the scene is stepped until the
        // first error line appears. Single below also fails if a second error was logged.
        RemoteConfigFixture.RunUntil(() => runner.Step(), () => log.Messages(LogLevel.Error).Any());

        Assert.StartsWith(RemoteConfigFixture.FailurePrefix, log.Messages(LogLevel.Error).Single(), StringComparison.Ordinal);
        Assert.Equal((45f, 0f, 300f), (GameSettings.InterstitialIntervalSec, GameSettings.FirstInterstitialIntervalSec, GameSettings.RateMeIntervalSec));
        Assert.False(GameSettings.IsBannerActived);
        Assert.True(GameSettings.IsInterActived);
        Assert.False(RemoteConfigManager.Instance!.IsReady);
    }

    [Fact]
    public void A_fetch_that_arrives_while_the_game_runs_reprices_the_credited_income_from_then_on()
    {
        save.Store.SetInt(Game.Board.Slot3D.SlotSaveKeyPrefix + "0", 1);
        var release = new TaskCompletionSource();
        server.Answer = async () =>
        {
            // Holds the response until the test releases it, so the first credits surely precede
            // the fetch. The token lets the wait end if the test stops before releasing.
            await release.Task.WaitAsync(server.Stopping);
            return (200, """{ "product_values": { "BankNote": 7 } }""");
        };
        using var runner = new SceneRunner(platform: new PlatformOptions { RemoteConfigSource = server.Address(), Ads = AnalyticsFixture.NoAds });

        RemoteConfigFixture.RunUntil(() => runner.Step(), () => credits.Count >= 3);
        // Copied because the same list is cleared and refilled below.
        var unpriced = credits.ToList();
        release.SetResult();
        RemoteConfigFixture.RunUntil(() => runner.Step(), () => RemoteConfigHelper.IsRemoteConfigDataFetched);
        // Drops credits paid at the old price while the fetch was finishing; only later ones must
        // show the new price.
        credits.Clear();
        RemoteConfigFixture.RunUntil(() => runner.Step(), () => credits.Count >= 3);

        Assert.Equal(2, unpriced[0]);
        Assert.All(unpriced, credit => Assert.Equal(2, credit));
        // The fetched multiplier of 7 turns a credit of 2 into 2 × 7 = 14.
        Assert.All(credits, credit => Assert.Equal(14, credit));
        // At least three credits went without a multiplier, yet the warning appears once, so it is
        // not repeated per credit.
        Assert.Equal(1, log.Count(LogLevel.Warning, "[GameSettings] Currency multiplier not found for key: BankNote"));
    }
}
