namespace MergeIdle.Engine.Audio;

/// <summary>
/// Where playback is in a clip, in clip seconds, without counting frames: the position at the last change of rate,
/// pause or resume, plus the real time since then times the rate. It answers the same whenever in a frame it is asked.
/// </summary>
internal struct PlaybackClock
{
    private double anchorTime;
    private double anchorPosition;
    private double rate;
    private bool running;

    public void Start(double now, double playbackRate)
    {
        anchorTime = now;
        anchorPosition = 0.0;
        rate = playbackRate;
        running = true;
    }

    /// <summary>Clip seconds played since the start, loops not folded.</summary>
    public readonly double Elapsed(double now) => running ? anchorPosition + ((now - anchorTime) * rate) : anchorPosition;

    public void SetRate(double now, double playbackRate)
    {
        Rebase(now, Elapsed(now));
        rate = playbackRate;
    }

    public void Pause(double now)
    {
        anchorPosition = Elapsed(now);
        running = false;
    }

    public void Resume(double now)
    {
        anchorTime = now;
        running = true;
    }

    /// <summary>Folds the passes already looped away, so that a loop turned off finishes the pass it is in.</summary>
    public void FoldLoops(double now, double length) => Rebase(now, Elapsed(now) % length);

    private void Rebase(double now, double position)
    {
        anchorTime = now;
        anchorPosition = position;
    }
}
