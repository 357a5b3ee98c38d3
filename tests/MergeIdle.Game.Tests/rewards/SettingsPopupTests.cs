/*
 * Exercises the settings popup in a headless game, from the button that opens it to the effect of
 * each control inside it. SettingsGame launches the game, presses buttons and reads the save file,
 * while these tests look at the results: music volume, tap sound, stored switches and opened
 * addresses. Tests of stored switches relaunch on the same save. The privacy address lives in a
 * settings object shared beyond one test, so it is put back on disposal.
 */
using MergeIdle.Engine.Diagnostics;
using MergeIdle.Engine.Input;
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;
using MergeIdle.Game.Debug;
using MergeIdle.Game.Platform;
using MergeIdle.Game.Progression;
using MergeIdle.Game.Rewards;
using MergeIdle.Game.Scenes;
using MergeIdle.Game.Sdk;
using MergeIdle.Game.Tutorial;

namespace MergeIdle.Game.Tests.Rewards;

/// <summary>The top bar's settings button and the settings popup: the two sound switches and the privacy link.</summary>
public sealed class SettingsPopupTests : IDisposable
{
    private readonly SettingsGame game = new();
    /// <summary>
    /// Captured when the test object is created, before a test body can replace the address;
    /// Dispose writes it back even after a failed test.
    /// </summary>
    private readonly string shippedPrivacyAddress = KestrelSettings.Instance!.PrivacyPolicyUrl;

    public void Dispose()
    {
        KestrelSettings.Instance!.PrivacyPolicyUrl = shippedPrivacyAddress;
        game.Dispose();
    }

    /// <summary>
    /// Looked up at each use, because a relaunch builds a new game and a kept reference would
    /// belong to the old one.
    /// </summary>
    private static AmbienceMusicManager Music => ServiceLocator.GetService<AmbienceMusicManager>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_button_shows_only_once_the_tutorial_is_done_and_opens_the_settings(bool tutorialCompleted)
    {
        game.Launch(tutorialCompleted: tutorialCompleted);
        game.Runner.Step();

        Assert.Equal(tutorialCompleted, game.TopBar.SettingsButton!.GameObject.ActiveInHierarchy);
        if (tutorialCompleted)
        {
            game.OpenSettings();
            Assert.True(game.Popups.IsAnyPopupOpened());
            game.Press(game.Settings.ExitButton!);
            Assert.False(game.Settings.IsOpened);
        }
    }

    [Fact]
    public void The_end_of_the_tutorial_s_last_step_brings_the_settings_button_back()
    {
        // Completes every step but the last, so the launched game has just that one left to
        // finish.
        for (var step = 0; step < TutorialManager.StepIds.Count - 1; step++)
        {
            DataManager.SetTutorialStepCompleted(step);
        }

        // Set before the launch so that the income card, whose press ends the last step, can be
        // paid for.
        DataManager.Currency = 1000;
        game.Launch(tutorialCompleted: false);
        game.Runner.Step(2);
        var button = game.TopBar.SettingsButton!;
        Assert.False(button.GameObject.ActiveInHierarchy);

        // The card is found by its data object; Single fails the test if none or more than one
        // matches.
        game.Press(game.Runner.Scene.FindObjectsOfType<BaseButton>().Single(card => card.buttonData == game.Runner.Content.IncomeButton).button);

        Assert.True(button.GameObject.ActiveInHierarchy);
        game.OpenSettings();
    }

    [Fact]
    public void Each_press_of_the_music_switch_fades_the_music_in_half_a_second_and_the_switch_survives_a_relaunch()
    {
        game.Launch();
        // After seven seconds the music has reached its configured level, which the next assertion
        // confirms before that level serves as the reference.
        game.RunUntil(7);
        var full = Music.sound;
        Assert.Equal(full, Music.audioSource.Volume, 1e-4f);
        game.OpenSettings();

        AssertFadesTo(0f, full, game.Settings.SoundOnButton!);
        Assert.False(DataManager.IsMusicActive);
        Assert.Equal("0", game.OnDisk(DataManager.StoreKeys.MusicSoundKey));
        Assert.Equal((false, true), Shown(game.Settings.SoundOnButton!, game.Settings.SoundOffButton!));

        game.Relaunch();
        game.RunUntil(7);
        Assert.Equal(0f, Music.audioSource.Volume);
        // Switched off means playing at volume zero, not stopped, so the switch can later fade the
        // same source up again.
        Assert.True(Music.audioSource.IsPlaying);
        game.OpenSettings();
        Assert.Equal((false, true), Shown(game.Settings.SoundOnButton!, game.Settings.SoundOffButton!));

        AssertFadesTo(full, full, game.Settings.SoundOffButton!);
        Assert.Equal("1", game.OnDisk(DataManager.StoreKeys.MusicSoundKey));
        Assert.Equal((true, false), Shown(game.Settings.SoundOnButton!, game.Settings.SoundOffButton!));
    }

    [Fact]
    public void With_sound_effects_off_a_button_taps_silently_and_the_switch_survives_a_relaunch()
    {
        game.Launch();
        game.Runner.Step();
        game.OpenSettings();

        // The volume is read while the finger is down, before the switch takes effect. The press
        // that turns effects off is therefore still heard, and the press that turns them on again
        // is still silent.
        Assert.True(TapVolumeOf(game.Settings.SfxOnButton!) > 0f);
        Assert.False(DataManager.IsVfxActive);
        Assert.Equal("0", game.OnDisk(DataManager.StoreKeys.VfxSoundKey));
        Assert.Equal((false, true), Shown(game.Settings.SfxOnButton!, game.Settings.SfxOffButton!));
        Assert.Equal(0f, TapVolumeOf(game.Settings.ExitButton!));

        game.Relaunch();
        game.Runner.Step();
        Assert.Equal(0f, TapVolumeOf(game.TopBar.SettingsButton!));
        Assert.Equal((false, true), Shown(game.Settings.SfxOnButton!, game.Settings.SfxOffButton!));

        Assert.Equal(0f, TapVolumeOf(game.Settings.SfxOffButton!));
        Assert.True(DataManager.IsVfxActive);
        Assert.True(TapVolumeOf(game.Settings.ExitButton!) > 0f);
    }

    [Fact]
    public void The_privacy_link_opens_the_address_of_the_sdk_settings()
    {
        game.Launch();
        game.Runner.Step();
        game.OpenSettings();

        game.Press(game.Settings.PrivacyButton!);

        var recorded = Assert.IsType<RecordingBrowser>(Browser.Current);
        // Compares the text as it was configured, since Uri may normalise an address, for example
        // by adding a trailing slash.
        Assert.Equal([shippedPrivacyAddress], recorded.Opened.Select(address => address.OriginalString));
        Assert.True(game.Settings.IsOpened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mergeidle.example/privacy")]
    [InlineData("")]
    public void A_privacy_address_that_is_not_a_web_address_is_refused_with_an_error_and_opens_nothing(string address)
    {
        // Replaced before the launch, so the game runs with this address from its first frame.
        KestrelSettings.Instance!.PrivacyPolicyUrl = address;
        game.Launch();
        game.Runner.Step();
        game.OpenSettings();

        game.Press(game.Settings.PrivacyButton!);

        Assert.Empty(Assert.IsType<RecordingBrowser>(Browser.Current).Opened);
        // The address must be quoted in exactly one error, so a refusal is neither silent nor
        // reported twice.
        Assert.Equal(1, game.LogSink.Count(LogLevel.Error, $"Browser: not opening \"{address}\": only http and https addresses are opened."));
        Assert.True(game.Settings.IsOpened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_development_mode_has_the_rating_test_button_which_opens_the_prompt_at_once(bool developmentMode)
    {
        game.Launch();
        // Replaces the launched scene with one built for the mode under test; the step after it
        // runs a frame before the buttons are counted.
        game.Runner.Runtime.LoadScene(DevelopmentSceneBuilder.For(new GamePlaySceneBuilder(game.Runner.Content), developmentMode));
        game.Runner.Step();

        var buttons = game.Runner.Scene.FindObjectsOfType<RatingTestButton>();
        Assert.Equal(developmentMode ? 1 : 0, buttons.Count);
        if (developmentMode)
        {
            // The button is pressed only after this key and a frame. Press itself fails if the
            // button cannot be reached.
            game.Runner.Runtime.Keys.Press(Key.Backquote);
            game.Runner.Step();
            game.Press(buttons[0].button);
            Assert.True(game.Rating.IsOpened);
        }
    }

    /// <summary>
    /// Reads each button's own flag, so the answer does not depend on whether the objects above it
    /// are active.
    /// </summary>
    private static (bool On, bool Off) Shown(Engine.UI.Button on, Engine.UI.Button off) =>
        (on.GameObject.ActiveSelf, off.GameObject.ActiveSelf);

    /// <summary>Presses the music switch shown: the music is on its way at a quarter second and there after half a second.</summary>
    private void AssertFadesTo(float volume, float full, Engine.UI.Button musicSwitch)
    {
        // TapUi is used because Press would run another 0.6 seconds and miss the middle of the
        // fade. The checks fall 0.25 and 0.51 seconds after the tap, and the range of 10 to 90
        // percent of full volume fits a fade in either direction.
        game.Runner.TapUi(musicSwitch);
        game.Runner.RunFor(0.25f);
        Assert.InRange(Music.audioSource.Volume, 0.1f * full, 0.9f * full);
        game.Runner.RunFor(0.26f);
        Assert.Equal(volume, Music.audioSource.Volume, 1e-4f);
    }

    /// <summary>Presses a button as <see cref="SettingsGame.Press"/> does and returns the volume its tap sound starts at.</summary>
    private float TapVolumeOf(Engine.UI.Button button)
    {
        var tap = ServiceLocator.GetService<StandartSoundsManager>()!.buttonTap.Clip;
        var sounds = ServiceLocator.GetService<SoundManager>()!;
        // A tap sound left from an earlier press would make the Single below ambiguous, so none
        // may be playing.
        Assert.DoesNotContain(sounds.audioPool, pooled => pooled.Source.IsPlaying && pooled.Source.Clip == tap);
        // NaN is neither above zero nor equal to it, so both kinds of assertion fail if the
        // callback never sets a volume.
        var volume = float.NaN;
        game.Press(button, whileDown: () => volume = sounds.audioPool.Single(pooled => pooled.Source.IsPlaying && pooled.Source.Clip == tap).Source.Volume);
        return volume;
    }
}
