using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Engine.Scenes;

/// <summary>
/// Calls the components' steps in their fixed order and keeps the lists of components that are awake, of those
/// still waiting for their first frame, and of those that override a per-frame step, in the order they woke.
/// A failing step is logged and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> live = [];
    private readonly List<Component> updating = [];
    private readonly List<Component> lateUpdating = [];
    private readonly List<Component> pendingStart = [];
    private bool hasDestroyed;

    public int LiveCount => live.Count;

    /// <summary>Components whose per-frame step is called while they are started, active and enabled.</summary>
    public int UpdatingCount => updating.Count;

    /// <summary>Components whose late per-frame step is called while they are started, active and enabled.</summary>
    public int LateUpdatingCount => lateUpdating.Count;

    public void Wake(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.IsAwake)
        {
            component.IsAwake = true;
            live.Add(component);
            pendingStart.Add(component);
            var steps = FrameStepOverrides.Of(component);
            if ((steps & FrameSteps.Update) != 0)
            {
                updating.Add(component);
            }

            if ((steps & FrameSteps.LateUpdate) != 0)
            {
                lateUpdating.Add(component);
            }

            Invoke(component, static c => c.Awake(), nameof(Component.Awake));
        }

        if (component.Enabled && !component.IsEnabledCalled && component.GameObject.ActiveInHierarchy && !component.IsDestroyed)
        {
            Enable(component);
        }
    }

    /// <summary>Wakes every component of an object that has just become active, and of its active children.</summary>
    public void WakeTree(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Wake(components[i]);
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WakeTree(children[i].GameObject);
        }
    }

    /// <summary>Disables the components of an object that has just become inactive, and of the children that were active with it.</summary>
    public void SleepTree(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            component.RoutineEpoch++;
            if (component.IsEnabledCalled)
            {
                Disable(component);
            }
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf)
            {
                SleepTree(child);
            }
        }
    }

    public void Enable(Component component)
    {
        component.IsEnabledCalled = true;
        Invoke(component, static c => c.OnEnable(), nameof(Component.OnEnable));
    }

    public void Disable(Component component)
    {
        component.IsEnabledCalled = false;
        Invoke(component, static c => c.OnDisable(), nameof(Component.OnDisable));
    }

    /// <summary>The first-frame step of every component that is ready for it; the others keep waiting.</summary>
    public void RunStarts()
    {
        var write = 0;
        for (var read = 0; read < pendingStart.Count; read++)
        {
            var component = pendingStart[read];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (!component.IsActiveAndEnabled)
            {
                pendingStart[write++] = component;
                continue;
            }

            component.IsStarted = true;
            Invoke(component, static c => c.Start(), nameof(Component.Start));
        }

        pendingStart.RemoveRange(write, pendingStart.Count - write);
    }

    public void RunUpdates()
    {
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var component = updating[i];
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                Invoke(component, static c => c.Update(), nameof(Component.Update));
            }
        }
    }

    public void RunLateUpdates()
    {
        var count = lateUpdating.Count;
        for (var i = 0; i < count; i++)
        {
            var component = lateUpdating[i];
            if (component.IsStarted && component.IsActiveAndEnabled)
            {
                Invoke(component, static c => c.LateUpdate(), nameof(Component.LateUpdate));
            }
        }
    }

    /// <summary>Destroys an object and its subtree now: disable steps first, then destruction steps, parents before children.</summary>
    public void DestroyTree(GameObject gameObject)
    {
        if (!gameObject.IsAlive)
        {
            return;
        }

        if (gameObject.ActiveInHierarchy)
        {
            SleepTree(gameObject);
        }

        CallDestroy(gameObject);
        gameObject.Transform.DetachFromParent();
        gameObject.Scene.RemoveRoot(gameObject);
        hasDestroyed = true;
    }

    /// <summary>Destroys one component now: its disable step, its destruction step, and it leaves its object.</summary>
    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || !component.IsAlive)
        {
            return;
        }

        component.RoutineEpoch++;
        if (component.IsEnabledCalled)
        {
            Disable(component);
        }

        var wasAwake = component.IsAwake;
        component.IsDestroyed = true;
        if (wasAwake)
        {
            Invoke(component, static c => c.OnDestroy(), nameof(Component.OnDestroy));
        }

        component.GameObject.RemoveComponent(component);
        hasDestroyed = true;
    }

    public void NotifyApplicationPause(bool paused)
    {
        foreach (var component in AwakeOnActiveObjects())
        {
            Invoke(component, c => c.OnApplicationPause(paused), nameof(Component.OnApplicationPause));
        }
    }

    public void NotifyApplicationQuit()
    {
        foreach (var component in AwakeOnActiveObjects())
        {
            Invoke(component, static c => c.OnApplicationQuit(), nameof(Component.OnApplicationQuit));
        }
    }

    /// <summary>Drops destroyed components from the frame lists; called once at the end of the frame.</summary>
    public void Compact()
    {
        if (!hasDestroyed)
        {
            return;
        }

        live.RemoveAll(static c => c.IsDestroyed);
        updating.RemoveAll(static c => c.IsDestroyed);
        lateUpdating.RemoveAll(static c => c.IsDestroyed);
        hasDestroyed = false;
    }

    /// <summary>A copy, so that a notice that creates or destroys objects does not disturb the walk.</summary>
    private List<Component> AwakeOnActiveObjects() =>
        live.FindAll(static c => !c.IsDestroyed && c.IsAlive && c.GameObject.ActiveInHierarchy);

    private static void CallDestroy(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            component.RoutineEpoch++;
            var wasAwake = component.IsAwake;
            component.IsDestroyed = true;
            if (wasAwake)
            {
                Invoke(component, static c => c.OnDestroy(), nameof(Component.OnDestroy));
            }
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CallDestroy(children[i].GameObject);
        }

        gameObject.MarkDead();
    }

    private static void Invoke(Component component, Action<Component> step, string stepName)
    {
        try
        {
            step(component);
        }
#pragma warning disable CA1031 // A component's exception is logged and must not stop the frame.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Error($"{component.GetType().Name} on '{component.GameObject.Name}' failed in {stepName}: {exception}");
        }
    }
}
