using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Platform;
using MergeIdle.Game.UI;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// Puts the desktop's platform services in place when the boot scene is created, before the start-up chain asks
/// for them: the remote configuration service, reading from the source the program was given, and the test ad
/// network under the mediation, moved on by a runner and drawn by an overlay and its debugging screen, which all
/// outlive the boot scene.
/// </summary>
public sealed class PlatformServicesInstaller : Component
{
    /// <summary>How the program wants the platform components set up; set by the scene.</summary>
    public PlatformOptions options = new();

    protected override void Awake()
    {
        var source = RemoteConfigSource.Resolve(options.RemoteConfigSource);
        RemoteConfigHelper.Use(new DesktopRemoteConfigService(source, Runtime.MainThread, Runtime.WallClock, options.RemoteConfigTimeout));
        InstallAdNetwork();
    }

    /// <summary>The network draws from its own random source, seeded from the game's, so that ads do not shift the game's own draws.</summary>
    private void InstallAdNetwork()
    {
        var network = new TestAdNetwork(options.Ads ?? TestAdNetworkSettings.Resolve(null), new SeededRandomSource(Runtime.Random.Range(0, int.MaxValue)));
        var host = GameObject.Scene.CreateObject(nameof(TestAdNetwork));
        host.AddComponent<TestAdNetworkRunner>().network = network;
        Runtime.DontDestroyOnLoad(host);
        Runtime.DontDestroyOnLoad(TestAdOverlay.Build(GameObject.Scene, network).GameObject);
        Runtime.DontDestroyOnLoad(TestAdDebuggerScreen.Build(GameObject.Scene, network).GameObject);
        MediationHelper.Use(network, Time);
    }
}
