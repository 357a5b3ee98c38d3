using MergeIdle.Engine.Scenes;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Scenes;

/// <summary>
/// The scenes development mode can open in place of the game, by name, each with the development tools over it.
/// Only development mode lists them, so no other run can reach one.
/// </summary>
public static class DevelopmentScenes
{
    /// <summary>The names of the scenes, in the order <see cref="AddTo"/> lists them.</summary>
    public static IReadOnlyList<string> Names { get; } = Catalog(new PlatformOptions()).Names;

    /// <summary>
    /// Lists the development scenes in <paramref name="catalog"/> when <paramref name="developmentMode"/> is on,
    /// those that start the SDK with <paramref name="platform"/>; lists nothing otherwise.
    /// </summary>
    public static void AddTo(SceneCatalog catalog, PlatformOptions platform, bool developmentMode)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (!developmentMode)
        {
            return;
        }

        catalog.Add(PhysicsToysSceneBuilder.SceneName, () => WithTools(new PhysicsToysSceneBuilder()));
        catalog.Add(SdkSampleSceneBuilder.SceneName, () => WithTools(new SdkSampleSceneBuilder()));
        catalog.Add(SdkSampleScreenSceneBuilder.SceneName, () => WithTools(new SdkSampleScreenSceneBuilder(platform)));
    }

    private static SceneCatalog Catalog(PlatformOptions platform)
    {
        var catalog = new SceneCatalog();
        AddTo(catalog, platform, developmentMode: true);
        return catalog;
    }

    private static ISceneBuilder WithTools(ISceneBuilder scene) => new DevelopmentSceneBuilder(scene);
}
