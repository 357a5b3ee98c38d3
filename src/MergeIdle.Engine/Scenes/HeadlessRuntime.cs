using MergeIdle.Engine.Randomness;
using MergeIdle.Engine.Timing;

namespace MergeIdle.Engine.Scenes;

/// <summary>
/// The runtime of a run without a window (the headless program, tests, benchmarks): every frame is
/// <see cref="FrameStep"/> seconds of game time on a <see cref="ManualClock"/>, the random source is seeded, and
/// the wall clock starts at a given time and moves with game time, so dated things (end times) see simulated
/// hours pass.
/// </summary>
public static class HeadlessRuntime
{
    public const float FrameStep = 1f / 60f;

    /// <summary>Makes the runtime; its <see cref="Runtime.Clock"/> is a <see cref="ManualClock"/>.</summary>
    public static Runtime Create(int seed, DateTimeOffset start)
    {
        var clock = new ManualClock(FrameStep);
        return new Runtime(clock, new SeededRandomSource(seed), new GameTimeWallClock(clock, start));
    }
}
