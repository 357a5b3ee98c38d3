/*
 * Keeps the list of root objects, creates objects in it and instantiates templates. A build
 * counter is raised while a template or a whole scene is being built, and an instance wakes only
 * once that counter is back at zero. Transforms call AddRoot and RemoveRoot when they change
 * parent, so the list holds only objects without one.
 */
using System.Numerics;

namespace MergeIdle.Engine.Scenes;

/// <summary>A set of root objects with their subtrees. While a scene is being built nothing in it wakes.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    /// <summary>
    /// A counter, not a flag, because builds nest: a template that instantiates another raises it
    /// to 2, and the inner end brings it to 1, so nothing wakes before the outer build is complete.
    /// </summary>
    private int buildDepth;

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public string Name { get; }

    public Runtime Runtime { get; }

    public bool IsBuilding => buildDepth > 0;

    public bool IsLoaded { get; internal set; }

    /// <summary>
    /// A view of the live list: copy it before a loop that creates, destroys or reparents roots.
    /// </summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(this, name);
        // The object starts as a root even when a parent is given, because SetParent then takes it
        // off this list. Nothing is woken here.
        roots.Add(gameObject);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, false);
        }

        return gameObject;
    }

    /// <summary>Builds a template under a parent (or at the root) at the pose the template gives, then wakes it.</summary>
    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null) =>
        Instantiate(template, parent, pose: null);

    /// <summary>Builds a template at a world position and rotation, then runs its creation step at once.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, parent, (position, rotation));

    /// <summary>
    /// Searches the trees in root order and returns the first match, or null when there is none.
    /// </summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var root in roots)
        {
            if (root.GetComponentInChildren<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var root in roots)
        {
            found.AddRange(root.GetComponentsInChildren<T>());
        }

        return found;
    }

    public override string ToString() => Name;

    internal void BeginBuild() => buildDepth++;

    internal void EndBuild() => buildDepth--;

    internal void AddRoot(GameObject gameObject)
    {
        if (!roots.Contains(gameObject))
        {
            roots.Add(gameObject);
        }

        gameObject.MoveToScene(this);
    }

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => roots.IndexOf(gameObject);

    internal void SetRootIndex(GameObject gameObject, int index)
    {
        // Removing first means the index counts the other roots only: with three roots,
        // int.MaxValue is clamped to 2, the last place.
        roots.Remove(gameObject);
        roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
    }

    private GameObject Instantiate(ObjectTemplate template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        // The instance ends up in its parent's scene, which may not be this one, so that scene's
        // counter has to be raised.
        var scene = parent?.GameObject.Scene ?? this;
        scene.BeginBuild();
        GameObject instance;
        try
        {
            instance = template.Build(scene);
            if (parent is not null)
            {
                instance.Transform.SetParent(parent, false);
            }

            // The pose is in world space, so it is set after the parent, whose matrix turns it
            // into local values.
            if (pose is { } p)
            {
                instance.Transform.Position = p.Position;
                instance.Transform.Rotation = p.Rotation;
            }
        }
        finally
        {
            // Runs even when the template throws; a counter left raised would stop later instances
            // from waking.
            scene.EndBuild();
        }

        // Inside an outer build the waking is left to whoever ends that build.
        if (!scene.IsBuilding)
        {
            Runtime.Lifecycle.WakeTree(instance);
        }

        return instance;
    }
}
