namespace MergeIdle.Engine.Timing;

/// <summary>The local date and time, for things dated across restarts (booster end times).</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
