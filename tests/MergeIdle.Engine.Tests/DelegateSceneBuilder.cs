/*
 * Turns a name and a delegate into a scene builder; Build runs the delegate.
 */
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests;

internal sealed class DelegateSceneBuilder(string name, Action<Scene> build) : ISceneBuilder
{
    public string Name { get; } = name;

    public void Build(Scene scene) => build(scene);
}
