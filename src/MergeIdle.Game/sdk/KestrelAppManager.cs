using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// Lives for the whole process (a second one destroys itself): it passes the application's trips to the
/// background on to whoever listens, and it is the object on which the ad layer schedules the delayed reload of a
/// failed ad, so it exists from the boot scene on.
/// </summary>
public sealed class KestrelAppManager : Component
{
    public static KestrelAppManager? Instance { get; private set; }

    /// <summary>Hears true when the application goes to the background and false when it comes back.</summary>
    public Action<bool>? AppPauseListener { get; set; }

    /// <summary>Forgets the process's instance (tests, where every test is a new process).</summary>
    internal static void Reset() => Instance = null;

    protected override void Awake()
    {
        if (PersistentSingleton.Claim(Instance, this))
        {
            Instance = this;
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (Instance == this)
        {
            AppPauseListener?.Invoke(pauseStatus);
        }
    }
}
