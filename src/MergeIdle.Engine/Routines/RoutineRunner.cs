/*
 * Runs iterator bodies on behalf of components, each up to its next wait. Start takes a Routine
 * from the free stack or makes one, lists it in active and advances it at once. Step and
 * StepEndOfFrame later walk that list, test each wait and call Advance on the routines that are
 * ready. A run that finishes, fails, is stopped or loses its owner has IsRunning cleared, but only
 * RemoveEnded, at the end of a pass, takes it off the list and frees it for reuse.
 */
using System.Collections;
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Routines;

/// <summary>
/// Advances the timed routines once per frame, after the per-frame steps. A routine never advances twice in
/// one frame, so one that yields right after starting resumes on a later frame. Routine objects are reused
/// and the pooled waits go back to their pool, so a steady state allocates nothing.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Runtime runtime;
    private readonly List<Routine> active = [];
    private readonly Stack<Routine> free = new();

    internal RoutineRunner(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Counts ended runs too until the next pass removes them.
    /// </summary>
    public int ActiveCount => active.Count;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"The routine of {owner.GetType().Name} on '{owner.GameObject?.Name}' could not start: the object is inactive or destroyed.");
            // The default handle reads as not running, so a routine that waits on it is not held
            // up.
            return default;
        }

        var routine = free.Count > 0 ? free.Pop() : new Routine();
        routine.Begin(owner, body);
        var handle = new RoutineHandle(routine);
        active.Add(routine);
        // The first step counts as this frame's step, so even a wait of zero seconds holds until a
        // later frame.
        routine.LastStepFrame = runtime.Clock.FrameCount;
        if (!Advance(routine))
        {
            routine.IsRunning = false;
        }

        return handle;
    }

    internal void Step() => StepWhere(endOfFrame: false);

    internal void StepEndOfFrame() => StepWhere(endOfFrame: true);

    private void StepWhere(bool endOfFrame)
    {
        var frame = runtime.Clock.FrameCount;
        // Routines started during the pass are appended beyond this count; they have had their
        // first step and are left for a later pass.
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = active[i];
            if (!routine.IsRunning || routine.OwnerGone)
            {
                routine.IsRunning = false;
                continue;
            }

            // Each pass takes only its own kind of wait: end-of-frame waits in one, the rest in
            // the other.
            if ((routine.Wait == RoutineWait.EndOfFrame) != endOfFrame)
            {
                continue;
            }

            // The frame check does not apply at the end of the frame, because a routine stepped
            // earlier in the frame that then yielded EndOfFrame must still resume in it.
            if ((!endOfFrame && routine.LastStepFrame == frame) || !IsReady(routine))
            {
                continue;
            }

            routine.LastStepFrame = frame;
            if (!Advance(routine))
            {
                routine.IsRunning = false;
            }
        }

        RemoveEnded();
    }

    private bool IsReady(Routine routine) => routine.Wait switch
    {
        RoutineWait.ScaledSeconds => runtime.Clock.Time >= routine.ResumeAt,
        RoutineWait.RealSeconds => runtime.Clock.UnscaledTime >= routine.ResumeAt,
        RoutineWait.Condition => routine.Condition!.Condition() == routine.Condition.Wanted,
        RoutineWait.OtherRoutine => !routine.Awaited.IsRunning,
        _ => true,
    };

    /// <summary>Runs the routine until its next wait; false when it has finished or failed.</summary>
    private bool Advance(Routine routine)
    {
        while (true)
        {
            bool moved;
            try
            {
                moved = routine.Top.MoveNext();
            }
#pragma warning disable CA1031 // A failing routine ends alone, logged; it must not stop the frame.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Error($"A routine of {routine.Owner.GetType().Name} on '{routine.Owner.GameObject.Name}' failed: {exception}");
                return false;
            }

            // The body may have stopped its own run during MoveNext; what it yielded is then
            // ignored.
            if (!routine.IsRunning)
            {
                return false;
            }

            if (!moved)
            {
                // When a nested iterator finishes, its parent goes on in the same frame.
                routine.Pop();
                if (routine.Depth == 0)
                {
                    return false;
                }

                continue;
            }

            switch (routine.Top.Current)
            {
                case null:
                    routine.Wait = RoutineWait.NextFrame;
                    return true;
                case WaitSeconds seconds:
                    routine.Wait = seconds.RealTime ? RoutineWait.RealSeconds : RoutineWait.ScaledSeconds;
                    // At time 10 a wait of 0.5 gives 10.5, and the first pass at or after that
                    // resumes the routine. The values must be read before Wait.Return, since a
                    // pooled wait can be rented again with others.
                    routine.ResumeAt = (seconds.RealTime ? runtime.Clock.UnscaledTime : runtime.Clock.Time) + seconds.Seconds;
                    Wait.Return(seconds);
                    return true;
                case WaitUntil condition:
                    routine.Wait = RoutineWait.Condition;
                    routine.Condition = condition;
                    return true;
                case WaitEndOfFrame:
                    routine.Wait = RoutineWait.EndOfFrame;
                    return true;
                case RoutineHandle other:
                    routine.Wait = RoutineWait.OtherRoutine;
                    routine.Awaited = other;
                    return true;
                case IEnumerator nested:
                    // The loop then runs the nested iterator's first step at once, without losing
                    // a frame.
                    routine.Push(nested);
                    continue;
                default:
                    Log.Error($"A routine of {routine.Owner.GetType().Name} yielded {routine.Top.Current.GetType().Name}, which is not a wait; it waits one frame.");
                    routine.Wait = RoutineWait.NextFrame;
                    return true;
            }
        }
    }

    private void RemoveEnded()
    {
        // Compacts in place and keeps the start order: for A, an ended run and C, C moves to index
        // 1, write ends at 2 and the one entry left over is cut.
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var routine = active[read];
            if (routine.IsRunning)
            {
                active[write++] = routine;
            }
            else
            {
                // Raises Version before the object can be reused, so handles to the ended run are
                // already stale.
                routine.End();
                free.Push(routine);
            }
        }

        active.RemoveRange(write, active.Count - write);
    }
}
