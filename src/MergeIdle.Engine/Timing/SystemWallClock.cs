/*
 * Reads the system clock afresh on every call, in local time.
 */
namespace MergeIdle.Engine.Timing;

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;

    public DateTimeOffset LocalNow => DateTimeOffset.Now;
}
