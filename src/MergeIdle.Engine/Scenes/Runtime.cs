using MergeIdle.Engine.Input;
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Threading;
using MergeIdle.Engine.Timing;
using MergeIdle.Engine.Tweens;

namespace MergeIdle.Engine.Scenes;

/// <summary>
/// Owns the clock, the scenes and the runners, and runs one frame in a fixed order:
/// 1 clock, 2 fixed steps (physics), 3 input (the user interface first), then the callbacks posted from other
/// threads to <see cref="MainThread"/>, 4 first-frame steps, 5 per-frame steps,
/// 6 timed routines then tweens, 7 late steps (camera rig), 8 end of frame (destroy queue, end-of-frame waits,
/// scene activation). The backend draws after <see cref="Frame"/> returns.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<IFixedStepSystem> fixedStepSystems = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<(GameObject Target, double Time)> delayedDestroys = [];
    private SceneLoadOperation? pendingLoad;
    private bool disposed;
    private bool hasQuit;

    public Runtime(IClock clock, IRandomSource random, IWallClock? wallClock = null)
    {
        Clock = clock;
        Random = random;
        WallClock = wallClock ?? new SystemWallClock();
        Lifecycle = new Lifecycle();
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(clock);
        ActiveScene = new Scene(this, "Empty") { IsLoaded = true };
        PersistentScene = new Scene(this, "Persistent") { IsLoaded = true };
    }

    public IClock Clock { get; }

    public IRandomSource Random { get; }

    public IWallClock WallClock { get; }

    public FingerInput Input { get; } = new();

    /// <summary>The keys pressed this frame.</summary>
    public KeyInput Keys { get; } = new();

    public ScreenInfo Screen { get; } = new();

    /// <summary>Where other threads hand work back to the main thread; run once per frame.</summary>
    public MainThreadDispatcher MainThread { get; } = new();

    public SystemRegistry Systems { get; } = new();

    /// <summary>The scenes that can be loaded by name.</summary>
    public SceneCatalog Scenes { get; } = new();

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that outlive scene changes.</summary>
    public Scene PersistentScene { get; }

    public SceneLoadOperation? PendingLoad => pendingLoad;

    internal Lifecycle Lifecycle { get; }

    public void AddFixedStepSystem(IFixedStepSystem system) => fixedStepSystems.Add(system);

    /// <summary>Builds a scene and activates it at once: the old scene dies, then the creation phase runs.</summary>
    public Scene LoadScene(ISceneBuilder builder)
    {
        var scene = Build(builder);
        Activate(scene);
        return scene;
    }

    /// <summary>Starts loading a scene in the background; it activates when built and allowed to.</summary>
    public SceneLoadOperation LoadSceneAsync(ISceneBuilder builder)
    {
        if (pendingLoad is not null)
        {
            throw new InvalidOperationException($"The scene '{pendingLoad.Builder.Name}' is still loading.");
        }

        pendingLoad = new SceneLoadOperation(builder);
        return pendingLoad;
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.GameObject.Scene.RemoveRoot(root.GameObject);
        PersistentScene.AddRoot(root.GameObject);
    }

    /// <summary>Destroys an object at the end of this frame, or at the end of the first frame after a delay in scaled seconds.</summary>
    public void Destroy(GameObject gameObject, float delay = 0f)
    {
        if (!gameObject.IsAlive)
        {
            return;
        }

        if (delay > 0f)
        {
            delayedDestroys.Add((gameObject, Clock.Time + delay));
            return;
        }

        if (!gameObject.IsDestroyPending)
        {
            gameObject.IsDestroyPending = true;
            destroyQueue.Add(gameObject);
        }
    }

    /// <summary>Removes one component from its object at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!component.IsDestroyed && !componentDestroyQueue.Contains(component))
        {
            componentDestroyQueue.Add(component);
        }
    }

    /// <summary>The host tells every awake component that the application went to the background or came back.</summary>
    public void NotifyApplicationPause(bool paused) => Lifecycle.NotifyApplicationPause(paused);

    /// <summary>The host tells every awake component, once, that the application is about to quit.</summary>
    public void NotifyApplicationQuit()
    {
        if (hasQuit)
        {
            return;
        }

        hasQuit = true;
        Lifecycle.NotifyApplicationQuit();
    }

    public void Frame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Clock.Advance();
        foreach (var system in fixedStepSystems)
        {
            system.Advance(Clock.DeltaTime);
        }

        Input.Dispatch(Clock.UnscaledTime);
        Keys.Dispatch();
        MainThread.RunPending();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.Step();
        Tweens.Step();
        Lifecycle.RunLateUpdates();
        EndFrame();
    }

    /// <summary>
    /// Ends the runtime: its systems free what they hold outside the managed heap (the physics world's buffers).
    /// No component hears of it; load an empty scene first where their destruction steps must run. The runtime
    /// runs no frame afterwards.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Systems.Dispose();
    }

    private void EndFrame()
    {
        QueueDueDelayedDestroys();
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            Lifecycle.DestroyTree(destroyQueue[i]);
        }

        destroyQueue.Clear();
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            Lifecycle.DestroyComponent(componentDestroyQueue[i]);
        }

        componentDestroyQueue.Clear();
        Lifecycle.Compact();
        Routines.StepEndOfFrame();
        AdvancePendingLoad();
    }

    private void QueueDueDelayedDestroys()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, time) = delayedDestroys[i];
            if (Clock.Time >= time || !target.IsAlive)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    private void AdvancePendingLoad()
    {
        if (pendingLoad is not { } load)
        {
            return;
        }

        if (load.Scene is null)
        {
            load.Scene = Build(load.Builder);
            load.Progress = 0.9f;
        }

        if (!load.AllowSceneActivation)
        {
            return;
        }

        pendingLoad = null;
        Activate(load.Scene);
        load.Complete();
    }

    private Scene Build(ISceneBuilder builder)
    {
        var scene = new Scene(this, builder.Name);
        scene.BeginBuild();
        builder.Build(scene);
        return scene;
    }

    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray())
        {
            Lifecycle.DestroyTree(root);
        }

        old.IsLoaded = false;

        ActiveScene = scene;
        scene.EndBuild();
        scene.IsLoaded = true;
        foreach (var root in scene.RootObjects.ToArray())
        {
            Lifecycle.WakeTree(root);
        }
    }
}
