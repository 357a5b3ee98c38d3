/*
 * Checks when routines start, wait, resume and stop. A host component starts iterator methods, the
 * tests step the runtime frame by frame, and the iterators write to a shared journal or set a
 * flag, so the order of entries shows when each part ran. xUnit makes a new instance for each
 * case, so the journal starts empty.
 */
using System.Collections;
using MergeIdle.Engine.Routines;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly TestRuntime test = new();
    private readonly Host host;
    private readonly List<string> journal = [];

    public RoutineTests()
    {
        host = test.Add<Host>();
        // One frame passes before each test, so the frames it counts start from a host that is
        // already running.
        test.Step();
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_null_yield_waits_exactly_one_frame()
    {
        host.StartRoutine(Steps());
        // No frame has run yet: StartRoutine itself runs the body up to its first yield.
        Assert.Equal(["one"], journal);

        test.Step();
        Assert.Equal(["one", "two"], journal);
        test.Step();
        Assert.Equal(["one", "two", "three"], journal);

        IEnumerator Steps()
        {
            journal.Add("one");
            yield return null;
            journal.Add("two");
            yield return null;
            journal.Add("three");
        }
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 1f, true)]
    public void Waits_follow_the_time_scale_unless_they_are_real_time(bool realTime, float timeScale, bool resumes)
    {
        test.Clock.TimeScale = timeScale;
        var done = false;
        host.StartRoutine(WaitThenMark());

        // At 60 frames a second, 59 frames are just under the one-second wait and 61 just over.
        // Stopping at exactly 60 would leave the result to rounding.
        test.Step(59);
        Assert.False(done);
        test.Step(2);
        // At time scale 0 the scaled wait gains no time and never ends, while the real-time wait
        // ends as usual.
        Assert.Equal(resumes, done);

        IEnumerator WaitThenMark()
        {
            yield return realTime ? Wait.RealSeconds(1f) : Wait.Seconds(1f);
            done = true;
        }
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_the_parent_resumes_when_they_end()
    {
        host.StartRoutine(Outer());
        test.Step(3);

        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], journal);

        IEnumerator Outer()
        {
            journal.Add("outer start");
            // Yielding an enumerator runs it as a child, and the line after it waits for the
            // child's end.
            yield return Inner();
            journal.Add("outer end");
        }

        IEnumerator Inner()
        {
            journal.Add("inner start");
            yield return null;
            journal.Add("inner end");
        }
    }

    [Fact]
    public void Until_and_end_of_frame_resume_at_their_moments()
    {
        var open = false;
        host.StartRoutine(Gate());
        test.Step(5);
        Assert.Empty(journal);

        open = true;
        // A single frame must give both entries: the condition is seen during the frame, and the
        // end-of-frame wait resumes later in that same frame.
        test.Step();
        Assert.Equal(["opened", "end of frame"], journal);

        IEnumerator Gate()
        {
            yield return Wait.Until(() => open);
            journal.Add("opened");
            yield return Wait.EndOfFrame;
            journal.Add("end of frame");
        }
    }

    [Fact]
    public void A_routine_stops_with_its_owner_whether_destroyed_or_deactivated()
    {
        var other = test.Add<Host>("other");
        test.Step();
        var destroyed = host.StartRoutine(Forever("destroyed"));
        var deactivated = other.StartRoutine(Forever("deactivated"));

        test.Runtime.Destroy(host.GameObject);
        other.GameObject.SetActive(false);
        test.Step();
        // Activating the object again must not revive the routine that was stopped when it went
        // inactive.
        other.GameObject.SetActive(true);
        // Drops what the routines wrote while alive, so any entry after this comes from one that
        // should have stopped.
        journal.Clear();
        test.Step(3);

        Assert.Empty(journal);
        Assert.False(destroyed.IsRunning);
        Assert.False(deactivated.IsRunning);
    }

    [Fact]
    public void A_stopped_handle_stays_stopped_when_its_routine_object_is_reused()
    {
        var first = host.StartRoutine(Forever("first"));
        first.Stop();
        test.Step();
        var second = host.StartRoutine(Forever("second"));

        // The old handle is stopped again after the second routine has begun. If both use the same
        // object underneath, the handle must still not reach the newer routine.
        first.Stop();
        test.Step();

        Assert.True(second.IsRunning);
        Assert.False(first.IsRunning);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_after_it_ends()
    {
        var worker = host.StartRoutine(Ticks(3));
        host.StartRoutine(Waiter(worker));
        // The first tick comes at the start, two more in the next frames, and the worker ends in
        // the frame after. Five frames leave room for the waiter to resume.
        test.Step(5);

        Assert.Equal(["tick", "tick", "tick", "worker done"], journal);

        IEnumerator Ticks(int n)
        {
            for (var i = 0; i < n; i++)
            {
                journal.Add("tick");
                yield return null;
            }
        }

        IEnumerator Waiter(RoutineHandle other)
        {
            // Yielding a handle waits for a routine that runs on its own, unlike a nested
            // enumerator, which the parent drives.
            yield return other;
            journal.Add("worker done");
        }
    }

    [Fact]
    public void A_delayed_action_runs_once_after_its_delay_and_runs_again_after_a_restart()
    {
        var runs = 0;
        var delay = new DelayedAction(0.5f, () => runs++);

        host.StartRoutine(delay.Restart());
        // The 0.5 s delay is 30 frames, so 29 fall short and the two that follow pass it.
        test.Step(29);
        Assert.Equal(0, runs);
        test.Step(2);
        Assert.Equal(1, runs);

        // The same object is used again: Restart supplies a new enumerator, and the action must
        // run one more time, not be spent.
        host.StartRoutine(delay.Restart());
        test.Step(31);
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// Never ends by itself and writes once per frame, so silence in the journal means it was
    /// stopped from outside.
    /// </summary>
    private IEnumerator Forever(string label)
    {
        while (true)
        {
            journal.Add(label);
            yield return null;
        }
    }

    /// <summary>
    /// Adds nothing to Component; it exists to own routines, whose lives are tied to it.
    /// </summary>
    private sealed class Host : Component
    {
    }
}
