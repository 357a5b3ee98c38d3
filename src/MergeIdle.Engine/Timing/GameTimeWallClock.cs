namespace MergeIdle.Engine.Timing;

/// <summary>
/// A wall clock that moves with a frame clock's unscaled time from a given start, so a headless or test run
/// that simulates an hour sees dated things (an effect that ends at a set time) expire as if the hour had passed.
/// It can be set like a device's clock (moved back or on, or to another time zone) and runs on from there.
/// </summary>
public sealed class GameTimeWallClock(IClock clock, DateTimeOffset start) : IWallClock
{
    private DateTimeOffset setTo = start;
    private double setAtUnscaledTime;

    public DateTime Now => LocalNow.LocalDateTime;

    public DateTimeOffset LocalNow => setTo.AddSeconds(clock.UnscaledTime - setAtUnscaledTime);

    /// <summary>Sets the clock to <paramref name="now"/>, with its offset; it runs on with game time from there.</summary>
    public void Set(DateTimeOffset now)
    {
        setTo = now;
        setAtUnscaledTime = clock.UnscaledTime;
    }
}
