namespace MergeIdle.Engine.Scenes;

/// <summary>
/// The one-per-process rule of components that outlive scene changes: the first one keeps its object alive across
/// scene loads; one created later (a scene loaded again brings its own copy) destroys its object at once.
/// </summary>
public static class PersistentSingleton
{
    /// <summary>
    /// Whether <paramref name="candidate"/> becomes the process's instance in place of <paramref name="current"/>;
    /// when it does its object survives scene loads, when not its object is destroyed.
    /// </summary>
    public static bool Claim<T>(T? current, T candidate)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (current is { IsAlive: true } && current != candidate)
        {
            candidate.Destroy(candidate.GameObject);
            return false;
        }

        candidate.Runtime.DontDestroyOnLoad(candidate.GameObject);
        return true;
    }
}
