using System.Collections;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Game.Sdk;

/// <summary>
/// Lives for the whole process (a second one destroys itself) and notes when the remote configuration is both
/// ready and fetched.
/// </summary>
public sealed class RemoteConfigManager : Component
{
    private bool _isReady;
    private Action? onRemoteDataUpdated;

    /// <summary>Raised by nothing in the game; listeners may subscribe all the same.</summary>
    public event Action? OnRemoteDataUpdated
    {
        add => onRemoteDataUpdated += value;
        remove => onRemoteDataUpdated -= value;
    }

    public static RemoteConfigManager? Instance { get; private set; }

    /// <summary>Both readiness flags of the remote configuration have been seen.</summary>
    public bool IsReady => _isReady;

    /// <summary>Forgets the process's instance (tests, where every test is a new process).</summary>
    internal static void Reset() => Instance = null;

    protected override void Awake()
    {
        if (PersistentSingleton.Claim(Instance, this))
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        if (Instance == this)
        {
            StartRoutine(WaitUntilReady());
        }
    }

    private IEnumerator WaitUntilReady()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (RemoteConfigHelper.IsRemoteConfigReady && RemoteConfigHelper.IsRemoteConfigDataFetched)
            {
                _isReady = true;
                Log.Error("Remote Config is ready");
                yield return Wait.Seconds(0.1f);
                yield break;
            }
        }
    }
}
