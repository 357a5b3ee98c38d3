namespace MergeIdle.Engine.Timing;

/// <summary>The local date and time, for things dated across restarts (an effect that ends at a set time).</summary>
public interface IWallClock
{
    DateTime Now { get; }

    /// <summary>
    /// The local date and time with its offset from UTC: a moment that stays the same moment when it is read back
    /// under another time zone or after a change of daylight saving.
    /// </summary>
    DateTimeOffset LocalNow { get; }
}
