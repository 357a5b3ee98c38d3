using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Tests.Debug;

/// <summary>A scene of a test's own, built by a delegate.</summary>
internal sealed class TestScene(string name, Action<Scene>? build = null) : ISceneBuilder
{
    public string Name => name;

    public void Build(Scene scene) => build?.Invoke(scene);
}
