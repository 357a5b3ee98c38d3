namespace MergeIdle.Engine.Scenes;

/// <summary>
/// The engine systems of one runtime (physics world, user-interface event system, audio), one per class,
/// so components reach them through their runtime instead of through globals. Disposing the registry disposes
/// the systems that hold something to free.
/// </summary>
public sealed class SystemRegistry : IDisposable
{
    private readonly Dictionary<Type, object> systems = [];

    public void Add<T>(T system)
        where T : class
    {
        if (!systems.TryAdd(typeof(T), system))
        {
            throw new InvalidOperationException($"A {typeof(T).Name} is already part of this runtime.");
        }
    }

    public T Get<T>()
        where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"This runtime has no {typeof(T).Name}.");

    public T? TryGet<T>()
        where T : class => systems.TryGetValue(typeof(T), out var system) ? (T)system : null;

    /// <summary>The system of the class, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        if (TryGet<T>() is { } existing)
        {
            return existing;
        }

        var system = create();
        Add(system);
        return system;
    }

    public void Dispose()
    {
        foreach (var system in systems.Values)
        {
            (system as IDisposable)?.Dispose();
        }
    }
}
