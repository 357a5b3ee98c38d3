using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Scenes;

/// <summary>
/// The SDK layer's components that start its services, for the scene that comes first: the persistent application
/// manager and remote configuration manager, the public face, and the start-up chain with the platform services it
/// needs put in place first. The boot scene has them; so does any other first scene that uses the SDK.
/// </summary>
public static class SdkServicesBuilder
{
    public static void AddTo(Scene scene, PlatformOptions platform)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(platform);
        scene.CreateObject(nameof(KestrelAppManager)).AddComponent<KestrelAppManager>();
        scene.CreateObject(nameof(KestrelSDK)).AddComponent<KestrelSDK>();
        scene.CreateObject(nameof(RemoteConfigManager)).AddComponent<RemoteConfigManager>();

        var initializer = scene.CreateObject(nameof(KestrelInitializer));
        initializer.AddComponent<PlatformServicesInstaller>().options = platform;
        scene.CreateObject(nameof(ProgressionAnalyticsInitializer), initializer.Transform).AddComponent<ProgressionAnalyticsInitializer>();
        initializer.AddComponent<KestrelInitializer>();
    }
}
