namespace MergeIdle.Game.Sdk;

/// <summary>
/// The base of the SDK's settings assets: one shared instance per asset class, loaded from the resource folder on
/// first use. A missing asset is not remembered: every later access looks for it again (and warns again), so an
/// asset that appears later is picked up. Safe to call from any thread; the lock makes the first load happen once.
/// </summary>
/// <typeparam name="T">The concrete asset class.</typeparam>
public abstract class SingletonSettings<T>
    where T : SingletonSettings<T>, ISettingsAsset<T>
{
    private static T? _instance;
    private static Lock? LockObj;

    /// <summary>The asset, loaded on first use; null while it cannot be found.</summary>
    /// <exception cref="Engine.Json.ContentException">The asset's file is there but broken.</exception>
    public static T? Instance
    {
        get
        {
            if (Volatile.Read(ref _instance) is { } loaded)
            {
                return loaded;
            }

            lock (LazyInitializer.EnsureInitialized(ref LockObj))
            {
                _instance ??= KestrelResources.LoadFromResources<T>();
                return _instance;
            }
        }
    }

    /// <summary>Forgets the loaded asset, so the next access loads it again (tests that swap the resource folder).</summary>
    internal static void ResetInstance()
    {
        lock (LazyInitializer.EnsureInitialized(ref LockObj))
        {
            _instance = null;
        }
    }
}
