/*
 * Checks how an Animator turns play calls, elapsed frames, speed and time scale into values on the
 * objects its clips name. Each test builds an AnimatorRig, drives it through Play, Evaluate,
 * Rebind or whole steps of the test runtime, and reads the piston, gauge, root or animator back.
 * The clips use ramps, whose value is the clip time times a slope, so an expected pose can be
 * worked out by hand. Installing a controller binds it to the objects as they stand, so tests that
 * need a certain start pose set it before the controller.
 */
using System.Numerics;
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    /// <summary>
    /// Absolute slack for values that come out of curve evaluation or summed frame times; values
    /// that are put back from bind time are compared exactly.
    /// </summary>
    private const float Tolerance = 1e-4f;

    // A 2 s clip whose track value is the clip time: (loops, normalised time played, value, normalised time read back).
    [Theory]
    [InlineData(false, 0.25f, 0.5f, 0.25f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 1f, 2f, 1f)]
    [InlineData(false, 1.5f, 2f, 1f)] // a clip that does not loop stops at its end
    [InlineData(false, -0.5f, 0f, 0f)]
    [InlineData(true, 0.25f, 0.5f, 0.25f)]
    [InlineData(true, 2.75f, 1.5f, 2.75f)] // whole passes count, the fraction places the pose
    public void Play_at_a_normalised_time_with_speed_0_shows_that_moment_of_the_clip(bool loop, float normalizedTime, float value, float readBack)
    {
        // The clip lasts 2 s, so the expected value is the played fraction times 2: for the
        // looping 2.75 row, 0.75 * 2 = 1.5.
        var rig = new AnimatorRig(AnimatorRig.PistonController("BatteryAnim", 2f, loop));
        // With speed 0 the steps below add no clip time, so the pose depends on the argument of
        // Play alone.
        rig.Animator.Speed = 0f;

        for (var frame = 0; frame < 5; frame++)
        {
            // Playing the same moment again on each frame must not add up; after five rounds the
            // result equals that of one.
            rig.Animator.Play("BatteryAnim", 0, normalizedTime);
            rig.Test.Step();
        }

        Assert.Equal(value, rig.Piston.LocalPosition.X, Tolerance);
        // Without looping the time reads back limited to 0..1, while a loop keeps its whole
        // passes, so 2.75 is not cut to 0.75.
        Assert.Equal(readBack, rig.Animator.NormalizedTime, Tolerance);
    }

    [Fact]
    public void Play_applies_the_pose_at_once_so_a_scrubbed_gauge_never_lags_a_frame()
    {
        var rig = new AnimatorRig(AnimatorRig.PistonController("BatteryAnim", 2f, loop: false));

        // No step follows, so the pose can only have been written inside Play: 0.75 of 2 s is 1.5.
        rig.Animator.Play("BatteryAnim", 0, 0.75f);

        Assert.Equal(1.5f, rig.Piston.LocalPosition.X, Tolerance);
    }

    [Theory]
    [InlineData(1f, 30, 0.5f)]
    [InlineData(1.5f, 30, 0.75f)]
    [InlineData(1.5f, 100, 0.5f)] // 2.5 s into a 2 s loop
    [InlineData(0f, 30, 0f)]
    public void Each_frame_moves_the_clip_by_the_frame_time_times_the_speed(float speed, int frames, float value)
    {
        // A rig steps 1/60 s a frame by default, so 30 frames at speed 1.5 make 0.5 * 1.5 = 0.75 s
        // of clip time.
        var rig = new AnimatorRig(AnimatorRig.PistonController("Work", 2f, loop: true));
        rig.Animator.Speed = speed;

        rig.Test.Step(frames);

        Assert.Equal(value, rig.Piston.LocalPosition.X, Tolerance);
        // Normalised time goes on counting past one pass: the 100-frame row gives 2.5 / 2 = 1.25
        // although its value has wrapped to 0.5.
        Assert.Equal(frames / 60f * speed / 2f, rig.Animator.NormalizedTime, Tolerance);
    }

    [Fact]
    public void The_time_scale_slows_the_animator_with_the_rest_of_the_game()
    {
        var rig = new AnimatorRig(AnimatorRig.PistonController("Work", 2f, loop: true));
        // 60 frames are 1 s of real time but 0.5 s of scaled time, and the animator has to follow
        // the scaled one.
        rig.Test.Clock.TimeScale = 0.5f;

        rig.Test.Step(60);

        Assert.Equal(0.5f, rig.Piston.LocalPosition.X, Tolerance);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_once_enabled_and_replayed_runs_to_its_last_pose_and_holds_it()
    {
        var rig = new AnimatorRig(AnimatorRig.PistonController("GateOpen", 1f, loop: false));
        rig.Animator.Enabled = false;
        // The clip only gives values from 0 to 1, so 7 would be lost as soon as the disabled
        // animator wrote anything.
        rig.Piston.LocalPosition = new Vector3(7f, 0f, 0f);

        rig.Test.Step(30);
        Assert.Equal(7f, rig.Piston.LocalPosition.X);

        rig.Animator.Enabled = true;
        // The state name is still known after the animator was disabled. The explicit time 0 asks
        // for a restart, as Play without a time keeps the time of the current state.
        rig.Animator.Play(rig.Animator.CurrentStateName!, 0, 0f);
        Assert.Equal(0f, rig.Piston.LocalPosition.X);

        // 120 frames are 2 s, twice the clip length, so the clip has long ended and the pose seen
        // here is the held one.
        rig.Test.Step(120);
        Assert.Equal(1f, rig.Piston.LocalPosition.X, Tolerance);
        Assert.Equal(1f, rig.Animator.NormalizedTime);
    }

    [Theory]
    [InlineData(AnimatedProperty.LocalPositionX)]
    [InlineData(AnimatedProperty.LocalPositionY)]
    [InlineData(AnimatedProperty.LocalPositionZ)]
    [InlineData(AnimatedProperty.LocalScaleX)]
    [InlineData(AnimatedProperty.LocalScaleY)]
    [InlineData(AnimatedProperty.LocalScaleZ)]
    [InlineData(AnimatedProperty.LocalScaleUniform)]
    [InlineData(AnimatedProperty.LocalEulerX)]
    [InlineData(AnimatedProperty.LocalEulerY)]
    [InlineData(AnimatedProperty.LocalEulerZ)]
    public void A_track_drives_its_own_property_and_leaves_the_others_alone(AnimatedProperty property)
    {
        // The ramp climbs 20 per second, so 0.75 of the 2 s clip is 1.5 s and gives 30, the value
        // expected below.
        var clip = new AnimationClipBuilder("Move", 2f).Track("Pump/Piston", property, AnimatorRig.Ramp(2f, slope: 20f)).Build();
        var rig = new AnimatorRig();
        var start = (Position: new Vector3(1f, 2f, 3f), Scale: new Vector3(4f, 5f, 6f), Euler: new Vector3(10f, 20f, 30f));
        // The start pose is set while the rig has no controller, so that binding finds these
        // values on the piston.
        rig.Piston.LocalPosition = start.Position;
        rig.Piston.LocalScale = start.Scale;
        rig.Piston.LocalEulerAngles = start.Euler;
        rig.Animator.Controller = new AnimatorController("controller", clip);

        rig.Animator.Play("Move", 0, 0.75f);

        const float value = 30f;
        // Each arm copies the start pose and replaces one component; only the uniform scale
        // replaces all three axes of its vector.
        var expected = property switch
        {
            AnimatedProperty.LocalPositionX => start with { Position = start.Position with { X = value } },
            AnimatedProperty.LocalPositionY => start with { Position = start.Position with { Y = value } },
            AnimatedProperty.LocalPositionZ => start with { Position = start.Position with { Z = value } },
            AnimatedProperty.LocalScaleX => start with { Scale = start.Scale with { X = value } },
            AnimatedProperty.LocalScaleY => start with { Scale = start.Scale with { Y = value } },
            AnimatedProperty.LocalScaleZ => start with { Scale = start.Scale with { Z = value } },
            AnimatedProperty.LocalScaleUniform => start with { Scale = new Vector3(value) },
            AnimatedProperty.LocalEulerX => start with { Euler = start.Euler with { X = value } },
            AnimatedProperty.LocalEulerY => start with { Euler = start.Euler with { Y = value } },
            AnimatedProperty.LocalEulerZ => start with { Euler = start.Euler with { Z = value } },
            _ => throw new ArgumentOutOfRangeException(nameof(property)),
        };
        AssertClose(expected.Position, rig.Piston.LocalPosition);
        AssertClose(expected.Scale, rig.Piston.LocalScale);
        AssertClose(expected.Euler, rig.Piston.LocalEulerAngles);
    }

    [Fact]
    public void Euler_tracks_of_two_axes_of_one_target_give_the_rotation_of_both_angles_even_past_the_pole()
    {
        // The X angle runs to 120 degrees, past 90, where a rotation turned back into Euler angles
        // no longer gives a unique answer. An animator that read its angles back from the rotation
        // could therefore mix up the two axes.
        var clip = new AnimationClipBuilder("Swing", 1f)
            .Track("Pump/Piston", AnimatedProperty.LocalEulerX, AnimatorRig.Ramp(1f, slope: 120f))
            .Track("Pump/Piston", AnimatedProperty.LocalEulerY, AnimatorRig.Ramp(1f, slope: 80f))
            .Build();
        var rig = new AnimatorRig(new AnimatorController("controller", clip));

        // Sixty small moves cross the pole on the way, so an error carried over from one pose to
        // the next would show at the end, where i / 60 is 1.
        for (var i = 1; i <= 60; i++)
        {
            rig.Animator.Play("Swing", 0, i / 60f);
        }

        var expected = Rotations.FromEuler(120f, 80f, 0f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped; 1 means both rotations agree.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, rig.Piston.LocalRotation)), 1e-4f);
    }

    [Fact]
    public void A_float_track_drives_the_named_float_of_a_component_on_its_target()
    {
        // The track finds its component by the child's name and by the PropertyName that GaugeFill
        // reports. At 0.25 of 2 s the ramp gives 0.5 * 0.5 = 0.25, which differs from the gauge's
        // start value of -1.
        var clip = new AnimationClipBuilder("BatteryAnim", 2f).NamedFloat("Gauge", "FillAmount", AnimatorRig.Ramp(2f, slope: 0.5f)).Build();
        var rig = new AnimatorRig(new AnimatorController("controller", clip));

        rig.Animator.Play("BatteryAnim", 0, 0.25f);

        Assert.Equal(0.25f, rig.Gauge.Value, Tolerance);
    }

    [Fact]
    public void Rebind_puts_back_the_values_from_bind_time_and_evaluate_0_shows_the_first_pose()
    {
        var rig = new AnimatorRig();
        rig.Piston.LocalPosition = new Vector3(3f, 4f, 5f);
        // Assigning the controller binds it, and the position (3, 4, 5) set just before becomes
        // the one that Rebind returns to.
        rig.Animator.Controller = AnimatorRig.PistonController("Pump", 2f, loop: false);
        rig.Animator.Play("Pump", 0, 0.5f);
        // The clip has an X track only: X becomes 0.5 * 2 = 1, while Y and Z keep their bind-time
        // values.
        Assert.Equal(new Vector3(1f, 4f, 5f), rig.Piston.LocalPosition);

        // Rebind restores even the X that the clip drove and sets the time to 0, but does not yet
        // show the clip's first pose.
        rig.Animator.Rebind();
        Assert.Equal(new Vector3(3f, 4f, 5f), rig.Piston.LocalPosition);
        Assert.Equal(0f, rig.Animator.NormalizedTime);

        // An evaluation of no time at all still writes the pose, so X goes from the restored 3 to
        // the clip's 0.
        rig.Animator.Evaluate(0f);
        Assert.Equal(new Vector3(0f, 4f, 5f), rig.Piston.LocalPosition);
    }

    [Fact]
    public void Entering_another_state_puts_back_what_only_the_old_state_drove()
    {
        var move = new AnimationClipBuilder("Move", 1f).Track("Pump/Piston", AnimatedProperty.LocalPositionX, AnimatorRig.Ramp(1f)).Build();
        var grow = new AnimationClipBuilder("Grow", 1f).Track("", AnimatedProperty.LocalScaleUniform, AnimatorRig.Ramp(1f, slope: 2f)).Build();
        var rig = new AnimatorRig(new AnimatorController("controller", move, grow));
        rig.Animator.Play("Move", 0, 0.5f);

        rig.Animator.Play("Grow", 0, 0.5f);

        // Move had brought X to 0.5 and Grow has no track for it, so it must return to its
        // bind-time value of 0 instead of staying where Move left it.
        Assert.Equal(0f, rig.Piston.LocalPosition.X);
        Assert.Equal(Vector3.One, rig.Root.Transform.LocalScale);
        Assert.Equal("Grow", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Play_without_a_time_keeps_the_time_of_the_current_state_and_starts_another_state_at_0()
    {
        var move = new AnimationClipBuilder("Move", 1f).Looping().Track("Pump/Piston", AnimatedProperty.LocalPositionX, AnimatorRig.Ramp(1f)).Build();
        var idle = new AnimationClipBuilder("Idle", 1f).Looping().Build();
        var rig = new AnimatorRig(new AnimatorController("controller", move, idle));
        // Move, the first clip given, is the state the controller starts in; 30 frames bring it
        // halfway through its second.
        rig.Test.Step(30);

        rig.Animator.Play("Move");
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, Tolerance);

        rig.Animator.Play("Idle");
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void A_controller_installed_at_run_time_binds_and_starts_in_its_default_state()
    {
        var rig = new AnimatorRig(AnimatorRig.PistonController("Old", 1f, loop: true));
        var idle = new AnimationClipBuilder("Idle", 1f).Looping().Track("Pump/Piston", AnimatedProperty.LocalPositionY, AnimatorRig.Ramp(1f)).Build();
        var work = new AnimationClipBuilder("Work", 1f).Looping().Track("Pump/Piston", AnimatedProperty.LocalPositionZ, AnimatorRig.Ramp(1f)).Build();
        // The old controller leaves X at about 0.5, so the 0 expected for X at the end shows that
        // its replacement undid that pose.
        rig.Test.Step(30);

        // Work is named as the default although Idle stands first, so the start state must come
        // from the name and not from the order.
        rig.Animator.Controller = new AnimatorController("workers", [new AnimatorState("Idle", idle), new AnimatorState("Work", work)], defaultState: "Work");
        rig.Test.Step(15);

        Assert.Equal("Work", rig.Animator.CurrentStateName);
        // 15 frames are 0.25 s, which Work puts on Z. Y stays 0, as Idle, the only clip with a Y
        // track, never plays.
        AssertClose(new Vector3(0f, 0f, 0.25f), rig.Piston.LocalPosition);
    }

    [Fact]
    public void Playing_a_looping_clip_allocates_nothing_per_frame()
    {
        // The clip carries a position, a rotation, a named float and two events, so that each of
        // these paths is part of the measured work.
        var clip = new AnimationClipBuilder("Work", 0.5f).Looping()
            .Track("Pump/Piston", AnimatedProperty.LocalPositionX, AnimatorRig.Ramp(0.5f))
            .Track("Pump/Piston", AnimatedProperty.LocalEulerY, AnimatorRig.Ramp(0.5f, slope: 90f))
            .NamedFloat("Gauge", "FillAmount", AnimatorRig.Ramp(0.5f))
            .Event(0f, "Begin")
            .Event(0.25f, "Middle")
            .Build();
        var rig = new AnimatorRig(new AnimatorController("controller", clip));
        // Warm-up of 100 frames, more than three passes of the 0.5 s clip, so that work done only
        // on first use, event delivery included, is over before counting starts.
        for (var i = 0; i < 100; i++)
        {
            rig.Animator.Evaluate(1f / 60f);
            rig.Animator.Play("Work");
        }

        // One run of the delegate is 600 frames, or 10 s and about 20 passes, so the wrap of the
        // loop and its events are measured along with plain frames.
        var allocated = AllocationMeter.FewestBytes(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                rig.Animator.Evaluate(1f / 60f);
                rig.Animator.Play("Work");
            }
        });

        Assert.Equal(0, allocated);
        // Without received events the zero above would say nothing about event delivery.
        Assert.NotEmpty(rig.Events.Received);
    }

    /// <summary>
    /// Compares by distance between the two points. Euler angles are compared as plain numbers, so
    /// 0 and 360 degrees would count as different.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
    }
}
