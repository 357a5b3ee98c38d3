namespace MergeIdle.Engine.Scenes;

/// <summary>
/// The scenes a runtime can load by name, as a build lists the scenes it ships: each name with the way to build
/// its scene, in the order they were added. A name that is not listed finds nothing.
/// </summary>
public sealed class SceneCatalog
{
    private readonly List<string> names = [];
    private readonly Dictionary<string, Func<ISceneBuilder>> builders = new(StringComparer.Ordinal);

    /// <summary>The names of the listed scenes, in the order they were added.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Lists a scene under its name; a second scene of the same name replaces the first.</summary>
    public void Add(string name, Func<ISceneBuilder> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!builders.ContainsKey(name))
        {
            names.Add(name);
        }

        builders[name] = build;
    }

    /// <summary>A new builder of the scene called <paramref name="name"/>; null when no scene has that name.</summary>
    public ISceneBuilder? Find(string? name) => name is not null && builders.TryGetValue(name, out var build) ? build() : null;
}
