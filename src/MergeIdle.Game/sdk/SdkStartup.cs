using System.Collections;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Platform;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// Starts the SDK's services when the game scene is created, once per process: it loads the cached game settings
/// (the values of the last successful fetch, or the built-in ones), puts the desktop remote configuration service
/// in place and then runs the start-up chain (<see cref="KestrelInitializer"/>, which needs the
/// <see cref="ProgressionAnalyticsInitializer"/> below this object): consent, the analytics services, and through
/// the event analytics the remote configuration. (When a boot scene takes over the start-up, it loads the cache
/// before the game scene shows and holds the initializer itself.)
/// </summary>
public sealed class SdkStartup : Component
{
    private static bool started;

    /// <summary>How the program wants the platform components set up; set by the scene.</summary>
    public PlatformOptions options = new();

    /// <summary>Lets the next start-up run again (tests, where every test is a new process).</summary>
    internal static void Reset() => started = false;

    /// <summary>
    /// The desktop test ad network, moved on by a runner that outlives the scene, and the mediation started on it.
    /// (Its start belongs to the start-up chain once a boot scene holds that chain.) The network draws from its own
    /// random source, seeded from the game's, so that ads do not shift the game's own draws.
    /// </summary>
    private void StartAds()
    {
        var network = new TestAdNetwork(options.Ads ?? TestAdNetworkSettings.Resolve(null), new SeededRandomSource(Runtime.Random.Range(0, int.MaxValue)));
        var host = GameObject.Scene.CreateObject(nameof(TestAdNetwork));
        host.AddComponent<TestAdNetworkRunner>().network = network;
        Runtime.DontDestroyOnLoad(host);
        Runtime.DontDestroyOnLoad(TestAdOverlay.Build(GameObject.Scene, network).GameObject);
        MediationHelper.Use(network, Time);
        KestrelMediation.Initialize(null);
        StartRoutine(RefreshInterTimerOnceFetched());
    }

    /// <summary>
    /// The interstitial timer starts again once the fetched intervals are in effect, as at the end of a boot: a
    /// fresh install waits the published first interval, not the built-in 0 s. A fetch that never comes leaves the
    /// cached intervals in effect.
    /// </summary>
    private static IEnumerator RefreshInterTimerOnceFetched()
    {
        yield return Wait.Until(() => RemoteConfigHelper.IsRemoteConfigDataFetched);
        MediationHelper.RefreshInterTimer();
    }

    protected override void Awake()
    {
        if (started)
        {
            return;
        }

        started = true;
        GameSettings.LoadFromCache();
        var source = RemoteConfigSource.Resolve(options.RemoteConfigSource);
        RemoteConfigHelper.Use(new DesktopRemoteConfigService(source, Runtime.MainThread, Runtime.WallClock, options.RemoteConfigTimeout));
        StartAds();
        GameObject.AddComponent<KestrelInitializer>();
    }
}
