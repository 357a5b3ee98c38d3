namespace MergeIdle.Game.Debug;

/// <summary>One thing the automatic player does with its finger over several frames: a press, a drag, a burst of taps.</summary>
internal interface IAutoplayGesture
{
    /// <summary>Moves the gesture on by one frame of <paramref name="seconds"/>; false once the finger has lifted for good.</summary>
    bool Step(float seconds);
}
