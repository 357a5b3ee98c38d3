/*
 * Gives tests a Runtime whose time moves only when Step runs frames on its manual clock.
 */
using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Scenes;
using MergeIdle.Engine.Timing;

namespace MergeIdle.Engine.Tests;

/// <summary>A runtime on a manual clock of 1/60 s frames, with helpers to step it.</summary>
internal sealed class TestRuntime
{
    public TestRuntime(float step = 1f / 60f)
    {
        Clock = new ManualClock(step);
        // The fixed seed makes random draws repeat from run to run.
        Runtime = new Runtime(Clock, new SeededRandomSource(7));
    }

    public ManualClock Clock { get; }

    public Runtime Runtime { get; }

    /// <summary>
    /// Looked up on each use, so it follows a change of the active scene.
    /// </summary>
    public Scene Scene => Runtime.ActiveScene;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame();
        }
    }

    /// <summary>
    /// The object goes into the scene active at the time of the call.
    /// </summary>
    public T Add<T>(string name = "object")
        where T : Engine.Scenes.Component, new() => Scene.CreateObject(name).AddComponent<T>();
}
