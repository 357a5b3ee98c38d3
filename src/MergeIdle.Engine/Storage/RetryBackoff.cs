namespace MergeIdle.Engine.Storage;

/// <summary>
/// When the store tries to save again after a refused write: 2 s after the first failure, then twice as long after
/// each further one, up to 30 s. A disk that is full for a moment is written again soon; one that stays full is
/// tried twice a minute, which costs the game nothing it would notice.
/// </summary>
internal sealed class RetryBackoff(TimeProvider clock)
{
    private static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(30);

    private TimeSpan wait;
    private long failedAt;

    /// <summary>Whether the wait since the last failure is over.</summary>
    public bool IsDue => clock.GetElapsedTime(failedAt) >= wait;

    /// <summary>Starts the wait before the next try, longer than the one before.</summary>
    public void NoteFailure()
    {
        wait = wait == TimeSpan.Zero ? FirstWait : TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, LongestWait.Ticks));
        failedAt = clock.GetTimestamp();
    }

    /// <summary>Saving works again: the next failure waits the shortest time again.</summary>
    public void Reset() => wait = TimeSpan.Zero;
}
