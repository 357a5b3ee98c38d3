using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Content;

namespace MergeIdle.Game.Debug;

/// <summary>
/// Builds a game scene and puts an automatic player into it, for the program's automatic runs. The player is built
/// last, so the scene's services are registered by the time it wakes.
/// </summary>
public sealed class AutoplaySceneBuilder(ISceneBuilder game, GameContent content, AutoplayPace? pace = null) : ISceneBuilder
{
    public string Name => game.Name;

    /// <summary>The player of the scene built last; null until the scene is built.</summary>
    public AutoPlayer? Player { get; private set; }

    public void Build(Scene scene)
    {
        game.Build(scene);
        Player = AutoPlayer.AddTo(scene, content, pace);
    }
}
