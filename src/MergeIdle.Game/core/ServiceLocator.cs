using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Game.Core;

/// <summary>
/// The process-wide registry of scene services, one instance per class. Services register themselves
/// (see <see cref="AutoRegisterService{T}"/>); everything else looks them up by class when it needs them.
/// Main thread only.
/// </summary>
public static class ServiceLocator
{
    private static readonly Dictionary<Type, object> services = [];

    public static void RegisterService<T>(T service)
        where T : class
    {
        if (services.ContainsKey(typeof(T)))
        {
            Log.Warning($"Service of type {typeof(T).Name} is already registered.");
            return;
        }

        services[typeof(T)] = service;
    }

    public static void UnregisterService<T>()
        where T : class => services.Remove(typeof(T));

    /// <summary>
    /// The registered instance, or null after logging that none is registered. Callers do not test the result:
    /// where the scene's wiring registers the service, they write <c>GetService&lt;T&gt;()!</c>.
    /// </summary>
    public static T? GetService<T>()
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var service))
        {
            return (T)service;
        }

        Log.Error($"Service of type {typeof(T).Name} is not registered.");
        return null;
    }

    /// <summary>Whether a service of the class is registered, without logging.</summary>
    public static bool IsRegistered<T>()
        where T : class => services.ContainsKey(typeof(T));

    /// <summary>Whether this very instance is the one registered for its class.</summary>
    public static bool IsRegisteredInstance<T>(T service)
        where T : class => services.TryGetValue(typeof(T), out var registered) && ReferenceEquals(registered, service);
}
