namespace MergeIdle.Engine.Scenes;

/// <summary>
/// A scene being loaded in the background. It is built on the frame after the request and then waits,
/// at a progress of 0.9, until <see cref="AllowSceneActivation"/> is true; activation brings it to 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(ISceneBuilder builder) => Builder = builder;

    public ISceneBuilder Builder { get; }

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
