/*
 * Keeps what RoutineRunner needs to resume a body that may have nested iterators. The runner steps
 * Top, pushes an iterator that the body yields and pops it when it finishes. Begin opens a run and
 * End clears it for reuse; both raise Version, which tells a RoutineHandle its own run from a
 * later one.
 */
using System.Collections;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Routines;

/// <summary>One running routine: its stack of nested iterators and what it waits for. Instances are reused.</summary>
internal sealed class Routine
{
    private IEnumerator[] stack = new IEnumerator[4];

    public int Version { get; private set; }

    public bool IsRunning { get; set; }

    public Component Owner { get; private set; } = null!;

    public int OwnerEpoch { get; private set; }

    public int Depth { get; private set; }

    public RoutineWait Wait { get; set; }

    public double ResumeAt { get; set; }

    public WaitUntil? Condition { get; set; }

    public RoutineHandle Awaited { get; set; }

    public long LastStepFrame { get; set; }

    public IEnumerator Top => stack[Depth - 1];

    /// <summary>
    /// Deactivating the object or calling StopAllRoutines raises the owner's epoch, so a run begun
    /// at epoch 2 is gone once it reads 3; disabling only the component does not.
    /// </summary>
    public bool OwnerGone => !Owner.IsAlive || Owner.IsDestroyed || Owner.RoutineEpoch != OwnerEpoch;

    public void Begin(Component owner, IEnumerator body)
    {
        Version++;
        IsRunning = true;
        Owner = owner;
        OwnerEpoch = owner.RoutineEpoch;
        Depth = 0;
        Push(body);
    }

    public void Push(IEnumerator nested)
    {
        if (Depth == stack.Length)
        {
            Array.Resize(ref stack, stack.Length * 2);
        }

        stack[Depth++] = nested;
    }

    /// <summary>
    /// Clears the slot so that the reused routine does not keep the finished iterator alive.
    /// </summary>
    public void Pop() => stack[--Depth] = null!;

    public void End()
    {
        IsRunning = false;
        while (Depth > 0)
        {
            Pop();
        }

        Condition = null;
        Owner = null!;
        Version++;
    }
}
