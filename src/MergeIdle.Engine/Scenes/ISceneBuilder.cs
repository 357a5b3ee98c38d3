namespace MergeIdle.Engine.Scenes;

/// <summary>Creates a scene's objects from code. Nothing wakes while it builds; the runtime runs the creation phase after.</summary>
public interface ISceneBuilder
{
    string Name { get; }

    void Build(Scene scene);
}
