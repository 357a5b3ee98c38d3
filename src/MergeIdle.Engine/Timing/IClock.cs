namespace MergeIdle.Engine.Timing;

/// <summary>
/// The frame clock. Scaled values follow <see cref="TimeScale"/>; unscaled values follow the source of time
/// (the wall for a real clock, the fixed step for a manual one). A time scale of 0 freezes scaled time only.
/// </summary>
public interface IClock
{
    /// <summary>Scaled seconds of the current frame.</summary>
    float DeltaTime { get; }

    /// <summary>Seconds of the current frame, ignoring the time scale.</summary>
    float UnscaledDeltaTime { get; }

    /// <summary>Scaled seconds since the clock started.</summary>
    double Time { get; }

    /// <summary>Seconds since the clock started, ignoring the time scale.</summary>
    double UnscaledTime { get; }

    float TimeScale { get; set; }

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    long FrameCount { get; }

    /// <summary>Frames per second the program aims for; 0 or less means as fast as possible.</summary>
    int TargetFrameRate { get; set; }

    bool VSync { get; set; }

    /// <summary>Begins a frame: measures its length and advances both times.</summary>
    void Advance();
}
