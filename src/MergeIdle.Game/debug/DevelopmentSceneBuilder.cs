using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Debug;

/// <summary>
/// A scene with the development tools added: the in-game console over whatever <paramref name="game"/> builds.
/// Only development mode builds scenes through it; a player's scene never has the tools.
/// </summary>
public sealed class DevelopmentSceneBuilder(ISceneBuilder game) : ISceneBuilder
{
    public string Name => game.Name;

    public void Build(Scene scene)
    {
        game.Build(scene);
        InGameConsoleBuilder.AddTo(scene);
    }

    /// <summary>The scene with the tools when <paramref name="developmentMode"/> is on; the scene as it is otherwise.</summary>
    public static ISceneBuilder For(ISceneBuilder scene, bool developmentMode) =>
        developmentMode ? new DevelopmentSceneBuilder(scene) : scene;
}
