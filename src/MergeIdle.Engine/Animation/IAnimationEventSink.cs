namespace MergeIdle.Engine.Animation;

/// <summary>Where a <see cref="Playhead"/> sends the events it passes.</summary>
internal interface IAnimationEventSink
{
    void Fire(string functionName);
}
