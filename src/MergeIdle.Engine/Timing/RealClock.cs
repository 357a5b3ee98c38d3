using System.Diagnostics;

namespace MergeIdle.Engine.Timing;

/// <summary>
/// A clock driven by the wall. A frame longer than <see cref="MaximumDeltaTime"/> (a dragged window,
/// a debugger pause) counts as that maximum, so the game never jumps ahead by seconds in one frame.
/// </summary>
public sealed class RealClock : FrameClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private long lastTicks;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    protected override float NextFrameLength()
    {
        var now = stopwatch.ElapsedTicks;
        var seconds = (float)((now - lastTicks) / (double)Stopwatch.Frequency);
        lastTicks = now;
        return FrameCount == 0 ? 0f : Math.Min(seconds, MaximumDeltaTime);
    }
}
