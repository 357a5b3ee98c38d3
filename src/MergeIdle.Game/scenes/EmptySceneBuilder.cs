using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Scenes;

/// <summary>A scene with nothing in it: loading it unloads whatever scene was active.</summary>
public sealed class EmptySceneBuilder : ISceneBuilder
{
    public string Name => "Empty";

    public void Build(Scene scene)
    {
    }
}
