using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Sdk;

namespace MergeIdle.Game.Debug;

/// <summary>Starts the remote configuration on its first frame, without waiting for the start-up chain to get there.</summary>
public sealed class RemoteConfigTester : Component
{
    protected override void Start() => RemoteConfigHelper.Initialize();
}
