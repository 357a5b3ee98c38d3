using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Rewards;

namespace MergeIdle.Game.Debug;

/// <summary>
/// A scene with the development tools added: the in-game console over whatever <paramref name="game"/> builds,
/// and, in a scene with popups, a button on the console's panel that opens the rating prompt at once. Only
/// development mode builds scenes through it; a player's scene never has the tools.
/// </summary>
public sealed class DevelopmentSceneBuilder(ISceneBuilder game) : ISceneBuilder
{
    private const float RatingTestButtonMargin = 24f;

    public string Name => game.Name;

    public void Build(Scene scene)
    {
        game.Build(scene);
        var console = InGameConsoleBuilder.AddTo(scene);
        if (scene.FindObjectOfType<Popupmanager>() is not null)
        {
            var panel = console.GameObject.GetComponent<ConsoleToggle>()!.panel.Transform;
            RatingTestButton.AddTo(scene, panel, Canvas.ReferenceWidth - RatingTestButtonMargin - RatingTestButton.Width, RatingTestButtonMargin);
        }
    }

    /// <summary>The scene with the tools when <paramref name="developmentMode"/> is on; the scene as it is otherwise.</summary>
    public static ISceneBuilder For(ISceneBuilder scene, bool developmentMode) =>
        developmentMode ? new DevelopmentSceneBuilder(scene) : scene;
}
