using System.Collections;

namespace MergeIdle.Engine.Routines;

/// <summary>
/// A routine that waits a number of seconds, then runs its action. One instance serves every run: an object that
/// starts the same delay again and again (on every spawn, every release) restarts it instead of making a new
/// iterator, so the steady state allocates nothing.
/// </summary>
public sealed class DelayedAction(float seconds, Action action) : IEnumerator
{
    private int step;

    public object? Current { get; private set; }

    /// <summary>Rewinds the routine for its next run and returns it, ready to be started.</summary>
    public DelayedAction Restart()
    {
        step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (step++)
        {
            case 0:
                Current = Wait.Seconds(seconds);
                return true;
            case 1:
                Current = null;
                action();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Restart();
}
