using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Animation;

internal sealed class EventRecorder : Component, IAnimationEventReceiver
{
    // Room enough that recording never allocates while a test counts allocations.
    public List<string> Received { get; } = new(4096);

    public Action<string>? Handler { get; set; }

    public void OnAnimationEvent(string functionName)
    {
        Received.Add(functionName);
        Handler?.Invoke(functionName);
    }
}
