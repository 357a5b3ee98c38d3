namespace MergeIdle.Engine.Scenes;

/// <summary>
/// A named object of a scene with a transform and components. It takes part in the frame only while it is
/// active in the hierarchy (itself and every parent active). A destroyed object answers <see cref="IsAlive"/> false.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public Runtime Runtime => Scene.Runtime;

    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the call to Destroy until the end of the frame, when the object dies.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component; outside a scene build it wakes at once when the object is active.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"The component {component.GetType().Name} already belongs to '{component.GameObject.Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        if (!Scene.IsBuilding && ActiveInHierarchy)
        {
            Runtime.Lifecycle.Wake(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of the type on this object or below it, depth first; inactive objects are included.</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponentInChildren<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>()
        where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return found;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActivationMayHaveChanged(wasActive);
    }

    public override string ToString() => IsAlive ? Name : $"{Name} (destroyed)";

    internal void OnHierarchyActivationMayHaveChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive || Scene.IsBuilding)
        {
            return;
        }

        if (isActive)
        {
            Runtime.Lifecycle.WakeTree(this);
        }
        else
        {
            Runtime.Lifecycle.SleepTree(this);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.MoveToScene(scene);
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDead()
    {
        IsAlive = false;
        IsDestroyPending = false;
    }

    private void CollectComponents<T>(List<T> found)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                found.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectComponents(found);
        }
    }
}
