using MergeIdle.Engine.Scenes;

namespace MergeIdle.Desktop.Shell;

/// <summary>Drives a runtime's frames: in a window, or headless as fast as it can.</summary>
internal interface IGameHost
{
    /// <summary>Runs until the options say stop (or the window closes); returns the exit code.</summary>
    int Run(Runtime runtime, ISceneBuilder scene);
}
