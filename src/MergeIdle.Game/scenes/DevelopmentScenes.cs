using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Scenes;

/// <summary>The scenes development mode can open in place of the game, by name.</summary>
public static class DevelopmentScenes
{
    private static readonly Dictionary<string, Func<ISceneBuilder>> Builders = new(StringComparer.Ordinal)
    {
        [PhysicsToysSceneBuilder.SceneName] = () => new PhysicsToysSceneBuilder(),
    };

    public static IReadOnlyCollection<string> Names => Builders.Keys;

    /// <summary>The scene called <paramref name="name"/>; null when there is none.</summary>
    public static ISceneBuilder? Find(string name) => Builders.TryGetValue(name, out var build) ? build() : null;
}
