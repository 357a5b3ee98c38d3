namespace MergeIdle.Engine.Scenes;

/// <summary>
/// A named recipe for an object tree (a character, a pickup, a dialog).
/// The factory creates the tree in the scene it is given; <see cref="Scene.Instantiate(ObjectTemplate, Transform?)"/>
/// wakes it once it is complete and placed.
/// </summary>
public sealed class ObjectTemplate(string name, Func<Scene, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
