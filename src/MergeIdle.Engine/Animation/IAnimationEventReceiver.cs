namespace MergeIdle.Engine.Animation;

/// <summary>
/// A component that answers the events of the clips its object's <see cref="Animator"/> plays. Every component
/// of that object that implements this receives every event and picks the function names it knows.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName);
}
