namespace MergeIdle.Engine.Timing;

/// <summary>The local date and time, for things dated across restarts (an effect that ends at a set time).</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
