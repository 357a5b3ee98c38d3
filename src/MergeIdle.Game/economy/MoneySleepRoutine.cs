using System.Collections;
using MergeIdle.Engine.Routines;

namespace MergeIdle.Game.Economy;

/// <summary>
/// The sleep routine of one money object: wait, then put the body to sleep. One instance serves every run of its
/// object, because a money object starts this routine on every spawn and a new iterator each time would allocate.
/// </summary>
internal sealed class MoneySleepRoutine(MoneyObject money) : IEnumerator
{
    private int step;

    public object? Current { get; private set; }

    /// <summary>Rewinds the routine for its next run and returns it, ready to be started.</summary>
    public MoneySleepRoutine Restart()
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
                Current = Wait.Seconds(MoneyObject.SleepDelaySeconds);
                return true;
            case 1:
                Current = null;
                money.FallAsleep();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Restart();
}
