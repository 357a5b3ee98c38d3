/*
 * Checks the volumes of the two speed loops as the click bonus changes. The tests set the booster
 * state on the fixture's speed curve, step frames and read the volumes. At half bonus the first
 * loop sounds alone, at full bonus the second; changes between them are eased, while losing the
 * booster or the sound effects mutes both at once.
 */
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Tests.Audio;

public sealed class SpeedSoundManagerTests : IDisposable
{
    private const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// The share of the gap a fade covers in its first frame: 5/60, about 0.083, so a base volume
    /// of 0.6 would give 0.05.
    /// </summary>
    private const float EasePerFrame = FrameSeconds * 5f;

    private readonly AudioFixture audio = new(FrameSeconds);

    public void Dispose() => audio.Dispose();

    [Fact]
    public void The_loops_play_silently_from_the_start_and_cross_fade_as_the_click_bonus_goes_from_half_to_full()
    {
        var speed = audio.Rig.SpeedSounds;
        var (loop1, loop2) = (speed.Speedloop1, speed.Speedloop2);
        Assert.All([loop1, loop2], loop => Assert.True(loop.IsPlaying && loop.Loop && loop.Volume == 0f));
        Assert.True(speed.baseVolume1 > 0f && speed.baseVolume2 > 0f);

        audio.SpeedCurve.IsClickBoosterActive = true;
        audio.SpeedCurve.CurrentBoostRatio = 0.2f;
        audio.Step(1);
        Assert.Equal(AudioFixture.HalfBonus, speed.currentSpeed);
        Assert.Equal(speed.baseVolume1 * EasePerFrame, loop1.Volume, 1e-5f);
        Assert.Equal(0f, loop2.Volume);

        audio.StepSeconds(2f);
        Assert.Equal(speed.baseVolume1, loop1.Volume, 1e-3f);

        audio.SpeedCurve.CurrentBoostRatio = 0.5f;
        audio.Step(1);
        Assert.Equal(AudioFixture.FullBonus, speed.currentSpeed);
        // Loop 1 is only known to be within 1e-3 of its base volume here, hence a wider tolerance
        // than for loop 2, which rises from 0.
        Assert.Equal(speed.baseVolume1 * (1f - EasePerFrame), loop1.Volume, 1e-3f);
        Assert.Equal(speed.baseVolume2 * EasePerFrame, loop2.Volume, 1e-5f);

        audio.StepSeconds(2f);
        Assert.Equal(0f, loop1.Volume, 1e-3f);
        Assert.Equal(speed.baseVolume2, loop2.Volume, 1e-3f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_loops_fall_silent_at_once_but_keep_playing_when_the_booster_stops_or_sound_effects_are_off(bool boosterActive, bool soundEffectsOn)
    {
        var speed = audio.Rig.SpeedSounds;
        audio.SpeedCurve.IsClickBoosterActive = true;
        audio.SpeedCurve.CurrentBoostRatio = 0.2f;
        // Loop 1 is brought up to volume first; otherwise the zero checked below would prove
        // nothing.
        audio.StepSeconds(2f);

        audio.SpeedCurve.IsClickBoosterActive = boosterActive;
        DataManager.IsVfxActive = soundEffectsOn;
        audio.Step(1);

        Assert.All([speed.Speedloop1, speed.Speedloop2], loop => Assert.True(loop.IsPlaying && loop.Volume == 0f));
    }
}
