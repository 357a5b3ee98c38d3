namespace MergeIdle.Engine.Timing;

/// <summary>The bookkeeping shared by every clock; subclasses only say how long the next frame was.</summary>
public abstract class FrameClock : IClock
{
    private float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public bool VSync { get; set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }

            timeScale = value;
        }
    }

    public void Advance()
    {
        var unscaled = Math.Max(0f, NextFrameLength());
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        UnscaledTime += unscaled;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>Length in seconds of the frame that is beginning.</summary>
    protected abstract float NextFrameLength();
}
