using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Timing;

namespace MergeIdle.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The steps, in the order the runtime calls them:
/// <see cref="Awake"/> (the creation step, once, when the object is first active), <see cref="OnEnable"/>,
/// <see cref="Start"/> (the first-frame step, before the first <see cref="Update"/>), <see cref="Update"/>
/// (the per-frame step), <see cref="LateUpdate"/>, <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// The host's notices of the application as a whole reach every awake component on an active object:
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/>.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Runtime Runtime => GameObject.Runtime;

    public IClock Time => Runtime.Clock;

    public bool IsAlive => GameObject is { IsAlive: true };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAwake && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Runtime.Lifecycle.Enable(this);
                }
                else
                {
                    Runtime.Lifecycle.Disable(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAwake && GameObject.IsAlive && GameObject.ActiveInHierarchy;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal bool IsDestroyed { get; set; }

    /// <summary>Grows whenever the component's routines must end (object deactivated or destroyed).</summary>
    internal int RoutineEpoch { get; set; }

    /// <summary>Runs the first step of a timed routine at once; the routine stops with this component.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "One of the component's routine calls beside StartRoutine and StopAllRoutines, called on the component.")]
    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    public void StopAllRoutines() => RoutineEpoch++;

    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.ActiveScene.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null) =>
        Runtime.ActiveScene.Instantiate(template, parent);

    public void Destroy(GameObject target, float delay = 0f) => Runtime.Destroy(target, delay);

    /// <summary>Removes one component from its object at the end of this frame; the object and its other components live on.</summary>
    public void Destroy(Component target) => Runtime.Destroy(target);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application goes to the background (<paramref name="pauseStatus"/> true) or comes back (false).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>The application is about to quit; the save store is still open.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    internal void Attach(GameObject gameObject) => GameObject = gameObject;
}
