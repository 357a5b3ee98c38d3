using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// Puts the desktop's platform services in place when the boot scene is created, before the start-up chain asks
/// for them: the remote configuration service, reading from the source the program was given.
/// </summary>
public sealed class PlatformServicesInstaller : Component
{
    /// <summary>How the program wants the platform components set up; set by the scene.</summary>
    public PlatformOptions options = new();

    protected override void Awake()
    {
        var source = RemoteConfigSource.Resolve(options.RemoteConfigSource);
        RemoteConfigHelper.Use(new DesktopRemoteConfigService(source, Runtime.MainThread, Runtime.WallClock, options.RemoteConfigTimeout));
    }
}
