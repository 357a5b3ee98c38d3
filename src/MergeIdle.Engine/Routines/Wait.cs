namespace MergeIdle.Engine.Routines;

/// <summary>
/// The waits a timed routine yields. <c>yield return null</c> waits one frame; yielding another
/// <see cref="System.Collections.IEnumerator"/> runs it as a nested routine; yielding a <see cref="RoutineHandle"/>
/// waits for that routine to end.
/// </summary>
public static class Wait
{
    [ThreadStatic]
    private static Stack<WaitSeconds>? pool;

    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;

    /// <summary>Scaled seconds: a time scale of 0 holds the routine.</summary>
    public static WaitSeconds Seconds(float seconds) => Rent(seconds, realTime: false);

    /// <summary>Unscaled seconds: the routine resumes whatever the time scale.</summary>
    public static WaitSeconds RealSeconds(float seconds) => Rent(seconds, realTime: true);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(condition, wanted: false);

    internal static void Return(WaitSeconds wait)
    {
        if (wait.Pooled)
        {
            (pool ??= new Stack<WaitSeconds>()).Push(wait);
        }
    }

    private static WaitSeconds Rent(float seconds, bool realTime)
    {
        if (pool is { Count: > 0 } stack)
        {
            var wait = stack.Pop();
            wait.Seconds = seconds;
            wait.RealTime = realTime;
            return wait;
        }

        return new WaitSeconds(seconds, realTime) { Pooled = true };
    }
}
