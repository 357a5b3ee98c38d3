namespace MergeIdle.Engine.Timing;

/// <summary>
/// A wall clock that moves with a frame clock's unscaled time from a given start, so a headless or test run
/// that simulates an hour sees dated things (an effect that ends at a set time) expire as if the hour had passed.
/// </summary>
public sealed class GameTimeWallClock(IClock clock, DateTime start) : IWallClock
{
    public DateTime Now => start.AddSeconds(clock.UnscaledTime);
}
