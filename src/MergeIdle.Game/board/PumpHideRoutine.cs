using System.Collections;
using MergeIdle.Engine.Routines;

namespace MergeIdle.Game.Board;

/// <summary>
/// Hides a pump a moment after it released its product. One instance serves every release of its pump: a pump
/// releases on every turn it gets, and a new iterator each time would allocate.
/// </summary>
internal sealed class PumpHideRoutine(PumpAnimationTrigger pump, float delaySeconds) : IEnumerator
{
    private int step;

    public object? Current { get; private set; }

    /// <summary>Rewinds the routine for its next run and returns it, ready to be started.</summary>
    public PumpHideRoutine Restart()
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
                Current = Wait.Seconds(delaySeconds);
                return true;
            case 1:
                Current = null;
                pump.GameObject.SetActive(false);
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Restart();
}
