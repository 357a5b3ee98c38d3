/*
 * Checks when the events in an animation clip reach their receivers. Each test builds a rig whose
 * clip carries events, moves time on with rig.Test.Step, and reads the names that rig.Events
 * recorded. Events belong to time moving forward: a frame fires those it passes over, however long
 * it is, while Play, Evaluate(0) and a reset move the animator without firing any.
 */
namespace MergeIdle.Engine.Tests.Animation;

public sealed class AnimatorEventTests
{
    private const string Trigger = "OnPumpTrigger";

    // A 1 s clip at speed 1 with one event: (loops, event time, frame step, frames, times the event fires).
    [Theory]
    [InlineData(true, 0.5f, 1f / 60f, 180, 3)] // once per pass
    [InlineData(true, 0.5f, 2.5f, 1, 3)] // one long frame over two and a half passes
    [InlineData(true, 0f, 1f / 60f, 150, 3)] // at the start of each pass begun: 0, 1 and 2 s
    [InlineData(true, 1f, 1f / 60f, 150, 2)] // at the end of each pass finished
    [InlineData(true, 0f, 3f, 1, 4)] // a long frame that ends exactly where a pass begins
    [InlineData(false, 0.5f, 5f, 1, 1)] // jumped over, still fired, and only once
    [InlineData(false, 1f, 1f / 60f, 180, 1)] // the end of a clip that holds its last pose
    [InlineData(false, 0f, 1f / 60f, 120, 1)]
    public void An_event_fires_once_for_every_pass_over_its_time(bool loop, float eventTime, float frameStep, int frames, int fired)
    {
        var rig = new AnimatorRig(AnimatorRig.PistonController("Pump", 1f, loop, (eventTime, Trigger)), frameStep);

        rig.Test.Step(frames);

        Assert.Equal(Enumerable.Repeat(Trigger, fired), rig.Events.Received);
    }

    [Fact]
    public void Events_sharing_a_pass_fire_in_time_order_and_ties_in_the_order_given()
    {
        // The single frame of 1 s covers the whole clip, so all four events fall into one move and
        // have to be sorted; c and d share 0.7 and keep the order in which they were given.
        var rig = new AnimatorRig(AnimatorRig.PistonController("Pump", 1f, loop: false, (0.7f, "c"), (0.2f, "a"), (0.7f, "d"), (0.4f, "b")), frameStep: 1f);

        rig.Test.Step();

        Assert.Equal(["a", "b", "c", "d"], rig.Events.Received);
    }

    [Fact]
    public void Scrubbing_with_speed_0_fires_no_event_even_across_event_times()
    {
        var rig = new AnimatorRig(AnimatorRig.PistonController("BatteryAnim", 1f, loop: true, (0f, "start"), (0.5f, "middle"), (1f, "end")));
        rig.Animator.Speed = 0f;

        for (var frame = 0; frame <= 300; frame++)
        {
            // The time runs from 0 to 3 passes in hundredths, landing exactly on event times such
            // as 0.5 at frame 50. The step that follows adds nothing at speed 0.
            rig.Animator.Play("BatteryAnim", 0, frame / 100f);
            rig.Test.Step();
        }

        Assert.Empty(rig.Events.Received);
    }

    [Fact]
    public void Rebind_and_evaluate_0_start_the_pump_over_so_its_event_fires_again()
    {
        var rig = new AnimatorRig(AnimatorRig.PistonController("Pump", 1f, loop: false, (0.6f, Trigger)));
        rig.ResetAnimator();

        rig.Test.Step(60);
        Assert.Single(rig.Events.Received);
        rig.Test.Step(60);
        // The clip does not loop, so it holds its end and further frames pass no event.
        Assert.Single(rig.Events.Received);

        rig.ResetAnimator();
        // The reset alone must not fire; the second event comes from the frames after it.
        Assert.Single(rig.Events.Received);
        rig.Test.Step(60);
        Assert.Equal(2, rig.Events.Received.Count);
    }

    [Fact]
    public void An_event_at_time_0_fires_on_the_first_forward_move_after_a_restart_not_on_the_restart()
    {
        var rig = new AnimatorRig(AnimatorRig.PistonController("Pump", 1f, loop: false, (0f, Trigger)));
        // The first of these frames has already fired the event at 0, which is the one counted
        // after the restart.
        rig.Test.Step(90);

        rig.Animator.Play("Pump", 0, 0f);
        rig.Animator.Evaluate(0f);
        Assert.Single(rig.Events.Received);

        rig.Test.Step();
        Assert.Equal(2, rig.Events.Received.Count);
    }

    [Fact]
    public void Every_receiver_on_the_animators_object_gets_the_event_and_receivers_elsewhere_do_not()
    {
        var rig = new AnimatorRig(AnimatorRig.PistonController("Pump", 1f, loop: false, (0.5f, Trigger)));
        var second = rig.Root.AddComponent<EventRecorder>();
        // Events are not handed down to children, so a receiver on the piston stays empty.
        var onChild = rig.Piston.GameObject.AddComponent<EventRecorder>();

        rig.Test.Step(60);

        Assert.Equal([Trigger], rig.Events.Received);
        Assert.Equal([Trigger], second.Received);
        Assert.Empty(onChild.Received);
    }

    [Fact]
    public void A_handler_that_restarts_the_state_stops_the_rest_of_that_move()
    {
        // Without a restart this frame of 1.75 s would pass the event at 0.5 and again at 1.5. The
        // handler restarts at the first, and the 1.25 s left over must be dropped: played from the
        // new start, they would fire the event again and move the piston off 0.
        var rig = new AnimatorRig(AnimatorRig.PistonController("Pump", 1f, loop: true, (0.5f, Trigger)), frameStep: 1.75f);
        rig.Events.Handler = _ => rig.Animator.Play("Pump", 0, 0f);

        rig.Test.Step();

        Assert.Single(rig.Events.Received);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
        Assert.Equal(0f, rig.Piston.LocalPosition.X);
    }
}
