namespace MergeIdle.Engine.Timing;

/// <summary>A clock that advances by a step the caller chooses: tests and headless runs use it.</summary>
public sealed class ManualClock(float step = 1f / 60f) : FrameClock
{
    public float Step { get; set; } = step;

    protected override float NextFrameLength() => Step;
}
