/*
 * Checks the rules for building animation clips, tracks and controllers, and how an Animator
 * answers requests it cannot fulfil. Broken definitions and impossible arguments throw at once,
 * whereas an unknown state or a track without a target is logged as a warning and playing goes on.
 * AnimatorRig supplies an animator with a piston to move, whose X position shows the pose applied;
 * the inherited log holds the warnings. The class is in the "Log" collection, and xUnit runs the
 * classes of one collection one after another.
 */
using MergeIdle.Engine.Animation;
using MergeIdle.Engine.Diagnostics;

namespace MergeIdle.Engine.Tests.Animation;

[Collection("Log")]
public sealed class AnimatorControllerTests : LoggedTest
{
    /// <summary>
    /// Each row holds a function rather than a finished object, so that the exception arises inside
    /// the test and not while the data is being listed. The rows that create an AnimationTrack
    /// directly show that its constructor refuses them itself, without waiting for a clip to be
    /// built. In "two clips of one name" the states differ but two separate clips are both called
    /// "a"; one clip shared by two states is allowed, as the next test shows.
    /// </summary>
    public static TheoryData<string, Func<object>> BadInput => new()
    {
        { "zero length", () => new AnimationClipBuilder("c", 0f).Build() },
        { "endless length", () => new AnimationClipBuilder("c", float.PositiveInfinity).Build() },
        { "event after the end", () => new AnimationClipBuilder("c", 1f).Event(1.5f, "f").Build() },
        { "event before the start", () => new AnimationClipBuilder("c", 1f).Event(-0.1f, "f").Build() },
        { "event without a name", () => new AnimationClipBuilder("c", 1f).Event(0.5f, " ").Build() },
        { "two tracks for one property", () => new AnimationClipBuilder("c", 1f).Track("a", AnimatedProperty.LocalScaleX, AnimatorRig.Ramp(1f)).Track("a", AnimatedProperty.LocalScaleX, AnimatorRig.Ramp(1f)).Build() },
        { "empty path part", () => new AnimationTrack("Pump//Piston", AnimatedProperty.LocalPositionX, AnimatorRig.Ramp(1f)) },
        { "path from a slash", () => new AnimationTrack("/Pump", AnimatedProperty.LocalPositionX, AnimatorRig.Ramp(1f)) },
        { "float track without a name", () => new AnimationTrack("", AnimatedProperty.NamedFloat, AnimatorRig.Ramp(1f)) },
        { "controller without states", () => new AnimatorController("c", Array.Empty<AnimatorState>()) },
        { "two states of one name", () => new AnimatorController("c", Clip("a", 1f), Clip("a", 2f)) },
        { "two clips of one name", () => new AnimatorController("c", [new AnimatorState("x", Clip("a", 1f)), new AnimatorState("y", Clip("a", 2f))]) },
        { "unknown default state", () => new AnimatorController("c", [new AnimatorState("x", Clip("a", 1f))], defaultState: "y") },
    };

    [Fact]
    public void The_controller_lists_each_clip_once_with_its_name_and_length()
    {
        var battery = Clip("BatteryAnim", 2f);
        var idle = Clip("Idle", 0.5f);
        // Idle and Rest share one clip, so three states must give two entries in AnimationClips.
        var controller = new AnimatorController("platform", [new AnimatorState("BatteryAnim", battery), new AnimatorState("Idle", idle), new AnimatorState("Rest", idle)]);
        var animator = new AnimatorRig(controller).Animator;

        Assert.Equal([("BatteryAnim", 2f), ("Idle", 0.5f)], controller.AnimationClips.Select(c => (c.Name, c.Length)));
        Assert.Same(battery, animator.GetClip("BatteryAnim"));
        Assert.Null(animator.GetClip("Missing"));
        Assert.True(animator.HasState("Rest"));
        // Idle2 begins like an existing state, so a match on the first letters would be caught.
        Assert.False(animator.HasState("Idle2"));
        // No default state was named, so the animator begins in the first one listed.
        Assert.Equal("BatteryAnim", animator.CurrentStateName);
    }

    [Fact]
    public void An_unknown_state_is_reported_once_per_name_and_changes_nothing()
    {
        var rig = new AnimatorRig(AnimatorRig.PistonController("Pump", 1f, loop: false));
        // Starting halfway gives a state, a time and a pose that differ from those of a fresh
        // start, so a failed Play that reset any of them would show below.
        rig.Animator.Play("Pump", 0, 0.5f);

        for (var i = 0; i < 3; i++)
        {
            rig.Animator.Play("Missing", 0, 0f);
            rig.Animator.Play("Other");
        }

        Assert.Equal(1, log.Count(LogLevel.Warning, "Animator on 'x' (controller 'controller') has no state 'Missing'."));
        // Six failed calls leave two warnings, one for each name. Checking the total also covers
        // "Other", and shows that the two overloads of Play share the rule.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
        Assert.Equal("Pump", rig.Animator.CurrentStateName);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);
        Assert.Equal(0.5f, rig.Piston.LocalPosition.X);
    }

    [Fact]
    public void A_track_without_a_target_is_reported_once_and_the_other_tracks_still_play()
    {
        // The two bad tracks fail for different reasons: Pump/Rod names an object that does not
        // exist, while Pump exists but has no component offering that float. The good track comes
        // last, so giving up at the first failure would leave the piston still.
        var clip = new AnimationClipBuilder("Pump", 1f)
            .Track("Pump/Rod", AnimatedProperty.LocalPositionY, AnimatorRig.Ramp(1f))
            .NamedFloat("Pump", "FillAmount", AnimatorRig.Ramp(1f))
            .Track("Pump/Piston", AnimatedProperty.LocalPositionX, AnimatorRig.Ramp(1f))
            .Build();
        var rig = new AnimatorRig(new AnimatorController("pump", clip));

        // Resetting twice gives the animator repeated chances to report the same tracks; the exact
        // list below allows one warning for each, in track order.
        rig.ResetAnimator();
        rig.ResetAnimator();
        rig.Animator.Play("Pump", 0, 0.5f);

        Assert.Equal(
            [
                "Animator on 'x' (controller 'pump') cannot bind the track 'Pump/Rod' LocalPositionY: no such object; the track is skipped.",
                "Animator on 'x' (controller 'pump') cannot bind the track 'Pump' NamedFloat 'FillAmount': no component there exposes the float 'FillAmount'; the track is skipped.",
            ],
            log.Messages(LogLevel.Warning));
        // No frame is stepped after Play, so Play itself must apply the pose.
        Assert.Equal(0.5f, rig.Piston.LocalPosition.X);
    }

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_clips_tracks_and_controllers_are_refused_with_an_argument_error(string problem, Func<object> build)
    {
        Assert.NotNull(problem);
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException; the problem
        // text merely names the case.
        Assert.ThrowsAny<ArgumentException>(build);
    }

    [Fact]
    public void Layers_other_than_0_and_impossible_times_and_speeds_are_refused()
    {
        var animator = new AnimatorRig(AnimatorRig.PistonController("Pump", 1f, loop: false)).Animator;

        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Pump", 1, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Play("Pump", 0, float.NaN));
        // Zero is a valid speed, used to scrub by hand, so the limit lies just below it.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Speed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.Evaluate(float.NaN));
    }

    /// <summary>
    /// Makes a clip with neither tracks nor events, for tests in which just the name and the length
    /// matter.
    /// </summary>
    private static AnimationClip Clip(string name, float length) => new AnimationClipBuilder(name, length).Build();
}
