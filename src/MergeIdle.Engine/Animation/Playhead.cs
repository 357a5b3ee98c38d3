namespace MergeIdle.Engine.Animation;

/// <summary>
/// Where an animator is in its clip: seconds into the current pass and, for a looping clip, the passes completed.
/// Advancing fires the events it passes, each once per pass: those in (previous time, new time], and those at
/// the very start of a pass when the pass begins with this advance. A jump (play at a time) fires nothing.
/// </summary>
internal sealed class Playhead
{
    /// <summary>True while the pass has just begun and its events at time 0 have not fired yet.</summary>
    private bool atPassStart = true;

    public float ClipTime { get; private set; }

    public long Passes { get; private set; }

    /// <summary>Grows on every move, so an advance sees when an event handler moved the playhead under it.</summary>
    public int Version { get; private set; }

    public float NormalizedTime(AnimationClip clip) => (float)(Passes + ((double)ClipTime / clip.Length));

    public void Restart() => Set(0f, 0);

    /// <summary>
    /// Puts the playhead at a normalised time: below 0 counts as 0; a looping clip takes the whole part as
    /// passes done, a clip that does not loop stops at its end (1).
    /// </summary>
    public void Jump(AnimationClip clip, float normalizedTime)
    {
        var time = Math.Max(0d, normalizedTime);
        if (!clip.Loop)
        {
            Set((float)Math.Min(time, 1d) * clip.Length, 0);
            return;
        }

        var passes = (long)Math.Floor(time);
        var clipTime = (float)((time - passes) * clip.Length);
        if (clipTime >= clip.Length)
        {
            // Rounding of a time just below a whole number of passes.
            clipTime = 0f;
            passes++;
        }

        Set(clipTime, passes);
    }

    /// <summary>Moves forward by <paramref name="seconds"/>, firing the events passed on the way.</summary>
    /// <returns>False when an event handler moved the playhead (a play or rebind): the advance stops there and the handler's move stands.</returns>
    public bool Advance(AnimationClip clip, float seconds, IAnimationEventSink sink)
    {
        var version = Version;
        var from = ClipTime;
        var includeFrom = atPassStart;
        var length = clip.Length;
        if (!clip.Loop)
        {
            if (from >= length)
            {
                return true;
            }

            var end = Math.Min(from + seconds, length);
            if (!FireBetween(clip, from, end, includeFrom, sink, version))
            {
                return false;
            }

            Set(end, 0);
            atPassStart = false;
            return true;
        }

        var to = from + seconds;
        var passes = Passes;
        if (clip.SortedEvents.Length == 0 && to >= length)
        {
            // Nothing to fire: skip the passes at once, however many a long frame holds.
            var wholePasses = Math.Floor((double)to / length);
            passes += (long)wholePasses;
            to = Math.Max(0f, (float)(to - (wholePasses * length)));
        }

        while (to >= length)
        {
            if (!FireBetween(clip, from, length, includeFrom, sink, version))
            {
                return false;
            }

            to -= length;
            passes++;
            from = 0f;
            includeFrom = true;
        }

        if (!FireBetween(clip, from, to, includeFrom, sink, version))
        {
            return false;
        }

        Set(to, passes);
        atPassStart = false;
        return true;
    }

    private bool FireBetween(AnimationClip clip, float from, float to, bool includeFrom, IAnimationEventSink sink, int version)
    {
        foreach (var animationEvent in clip.SortedEvents)
        {
            if (animationEvent.Time > to)
            {
                break;
            }

            if (animationEvent.Time > from || (includeFrom && animationEvent.Time == from))
            {
                sink.Fire(animationEvent.FunctionName);
                if (Version != version)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void Set(float clipTime, long passes)
    {
        ClipTime = clipTime;
        Passes = passes;
        atPassStart = clipTime == 0f;
        Version++;
    }
}
