/*
 * Sends pointer events straight to a button and checks three outcomes: the scale of its graphic,
 * the count of light haptics and the count of tap sounds. Haptics and sound are recorded during
 * the pointer call itself, while the scale moves by tweens that advance only when the audio
 * fixture runs frames, so tests step time before checking a finished scale. The constructor
 * installs a counting haptics device for the whole process, and Dispose puts a silent one back.
 */
using System.Numerics;
using MergeIdle.Engine.UI;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Tests.Audio;

/// <summary>
/// A button whose graphic sits on a child at a resting scale of 2, with its feedback, in the scene of the sound
/// effects; presses are sent to the button as the interface's event system sends them.
/// </summary>
public sealed class ButtonFeedbackTests : IDisposable
{
    /// <summary>
    /// A resting scale other than 1 shows that feedback multiplies the scale it found: a swell must
    /// reach 2.2, not 1.1, and must return to 2.
    /// </summary>
    private static readonly Vector3 RestingScale = new(2f);

    private readonly AudioFixture audio = new();
    private readonly CountingHapticsDevice haptics = new();
    private readonly Button button;
    private readonly Image graphic;
    private readonly ButtonFeedback feedback;

    public ButtonFeedbackTests()
    {
        Haptics.Use(haptics);
        var scene = audio.Runtime.ActiveScene;
        var buttonObject = scene.CreateObject("Button");
        graphic = scene.CreateObject("Graphic", buttonObject.Transform).AddComponent<Image>();
        graphic.Transform.LocalScale = RestingScale;
        button = buttonObject.AddComponent(new Button { TargetGraphic = graphic });
        feedback = buttonObject.AddComponent<ButtonFeedback>();
    }

    private Vector3 GraphicScale => graphic.Transform.LocalScale;

    /// <summary>
    /// Counts only one-shots that play the tap clip, so other sounds would not disturb the number.
    /// </summary>
    private int Taps => audio.Backend.OneShots.Count(voice => voice.Clip == audio.Rig.StandartSounds.buttonTap.Clip);

    private IPointerHandler Pointer => button;

    public void Dispose()
    {
        Haptics.Use(new NoHapticsDevice());
        audio.Dispose();
    }

    [Fact]
    public void A_full_press_swells_with_a_haptic_and_the_tap_sound_then_springs_back_with_a_second_haptic()
    {
        Pointer.PointerDown(default);
        Assert.Equal((1, 1), (haptics.LightImpacts, Taps));
        // The extra 0.02 seconds is longer than one frame of 1/60 second, so the tween has surely
        // ended.
        audio.StepSeconds(ButtonFeedback.ScaleDuration + 0.02f);
        AssertScale(RestingScale * 1.1f);

        Pointer.PointerUp(default);
        Assert.Equal((2, 1), (haptics.LightImpacts, Taps));
        audio.StepSeconds(ButtonFeedback.ScaleDuration + 0.02f);
        AssertScale(RestingScale);
        // The button's own object keeps its scale; only the target graphic is animated.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_press_released_outside_springs_back_on_exit_without_a_second_haptic_and_the_release_does_nothing()
    {
        Pointer.PointerDown(default);
        audio.StepSeconds(0.2f);

        Pointer.PointerExit(default);
        audio.StepSeconds(ButtonFeedback.ScaleDuration + 0.02f);
        AssertScale(RestingScale);

        // The exit already ended the press, so this release must add no haptic and start no tween.
        Pointer.PointerUp(default);
        Assert.Equal(1, haptics.LightImpacts);
        Assert.Equal(0, audio.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tap_released_before_the_swell_ends_jumps_to_the_full_swell_and_tweens_back_from_there()
    {
        Pointer.PointerDown(default);
        // Two frames are about 0.03 seconds, too short for the swell to finish.
        audio.Step(2);
        Assert.True(GraphicScale.X < RestingScale.X * 1.1f);

        Pointer.PointerUp(default);
        // Checked before another frame runs, so the jump to 2.2 has to happen inside the release
        // call.
        AssertScale(RestingScale * 1.1f);
        audio.Step(1);
        Assert.InRange(GraphicScale.X, RestingScale.X, RestingScale.X * 1.1f);
        audio.StepSeconds(ButtonFeedback.ScaleDuration);
        AssertScale(RestingScale);
    }

    [Fact]
    public void A_button_set_to_shrink_shrinks_to_nine_tenths_on_press()
    {
        feedback.isScaleBigger = false;

        Pointer.PointerDown(default);
        audio.StepSeconds(ButtonFeedback.ScaleDuration + 0.02f);

        AssertScale(RestingScale * 0.9f);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gives_nothing_on_press_or_release()
    {
        button.Interactable = false;

        Pointer.PointerDown(default);
        audio.StepSeconds(0.2f);
        Pointer.PointerUp(default);
        audio.StepSeconds(0.2f);

        Assert.Equal((0, 0), (haptics.LightImpacts, Taps));
        AssertScale(RestingScale);
    }

    [Fact]
    public void A_button_disabled_while_pressed_gives_the_release_haptic_but_keeps_its_pressed_scale()
    {
        Pointer.PointerDown(default);
        audio.StepSeconds(0.2f);
        // Disabling comes after the swell has finished, so the release meets a button that is
        // pressed but no longer interactable. The second haptic still comes, yet no tween back
        // starts and the graphic stays at 2.2.
        button.Interactable = false;

        Pointer.PointerUp(default);
        audio.StepSeconds(0.2f);

        Assert.Equal(2, haptics.LightImpacts);
        AssertScale(RestingScale * 1.1f);
    }

    [Fact]
    public void Without_animation_or_haptics_a_press_still_plays_the_tap_sound()
    {
        // The two flags turn off scaling and haptics independently of the sound, which is expected
        // once, from the press.
        feedback.isAnimated = false;
        feedback.hasHaptic = false;

        Pointer.PointerDown(default);
        audio.StepSeconds(0.2f);
        Pointer.PointerUp(default);

        Assert.Equal((0, 1), (haptics.LightImpacts, Taps));
        AssertScale(RestingScale);
    }

    private void AssertScale(Vector3 expected)
    {
        // Tweened floats need not land exactly, so each axis is compared within 0.0001.
        var scale = GraphicScale;
        Assert.Equal(expected.X, scale.X, 1e-4f);
        Assert.Equal(expected.Y, scale.Y, 1e-4f);
        Assert.Equal(expected.Z, scale.Z, 1e-4f);
    }

    private sealed class CountingHapticsDevice : IHapticsDevice
    {
        public int LightImpacts { get; private set; }

        public void PlayLightImpact() => LightImpacts++;
    }
}
