namespace MergeIdle.Engine.Scenes;

/// <summary>
/// A system that advances in fixed steps from the frame's scaled time (physics). It keeps its own
/// accumulator, so the step length never depends on the drawn frame rate.
/// </summary>
public interface IFixedStepSystem
{
    void Advance(float deltaTime);
}
