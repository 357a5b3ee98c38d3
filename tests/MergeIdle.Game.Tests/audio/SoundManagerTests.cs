/*
 * Checks how the sound manager hands out pooled sources and plays presets on them. The tests play
 * through the fixture's rig, move time on with StepSeconds, then read the pool for busy sources
 * and the backend for started voices.
 */
using MergeIdle.Engine.Audio;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly AudioFixture audio = new();

    public void Dispose() => audio.Dispose();

    [Fact]
    public void Eleven_effects_within_one_clip_length_grow_the_pool_of_ten_to_eleven_and_finished_sources_are_reused_in_order()
    {
        var sounds = audio.Rig.SoundManager;
        var tap = audio.Rig.StandartSounds.buttonTap;
        Assert.Equal(10, sounds.audioPool.Count);

        // No time passes between the calls, so the eleventh finds ten busy sources and one more
        // has to be made.
        PlayTimes(tap, 11);
        Assert.Equal(11, sounds.audioPool.Count);
        Assert.DoesNotContain(sounds.audioPool, pooled => pooled.IsAvailable);
        Assert.All(sounds.audioPool, pooled => Assert.Same(sounds.audioParent, pooled.Source.Transform.Parent));

        // A clip lasts its length divided by its pitch: one second at pitch 2 is over after half a
        // second.
        audio.StepSeconds(tap.Clip!.Length / tap.Pitch);
        Assert.All(sounds.audioPool, pooled => Assert.True(pooled.IsAvailable));
        PlayTimes(tap, 11);
        Assert.Equal(11, sounds.audioPool.Count);

        audio.StepSeconds(tap.Clip.Length / tap.Pitch);
        sounds.PlaySound(tap);
        Assert.False(sounds.audioPool[0].IsAvailable);
        Assert.All(sounds.audioPool.Skip(1), pooled => Assert.True(pooled.IsAvailable));
        // 11 + 11 + 1 starts: reuse shows in the size of the pool, not in the number of voices.
        Assert.Equal(23, audio.Backend.OneShots.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_plays_its_preset_and_with_sound_effects_off_plays_silently_but_holds_its_source_as_long(bool soundEffectsOn)
    {
        DataManager.IsVfxActive = soundEffectsOn;
        var preset = audio.Rig.MoneySounds.CoinSounds[1];
        // At pitch 1 the test could not tell length divided by pitch from plain length.
        Assert.NotEqual(1f, preset.Pitch);
        var playedFor = preset.Clip!.Length / preset.Pitch;

        audio.Rig.SoundManager.PlaySound(preset);

        var started = Assert.Single(audio.Backend.OneShots);
        Assert.Same(preset.Clip, started.Clip);
        Assert.Equal(preset.Pitch, started.Pitch);
        Assert.Equal(soundEffectsOn ? preset.Volume : 0f, started.Volume);
        var source = audio.Rig.SoundManager.audioPool[0];
        audio.StepSeconds(playedFor * 0.9f);
        Assert.False(source.IsAvailable);
        // 0.9 and 0.2 add up to 1.1 times the playing time, so the two checks lie on either side
        // of its end.
        audio.StepSeconds(playedFor * 0.2f);
        Assert.True(source.IsAvailable);
    }

    private void PlayTimes(AudioSource preset, int times)
    {
        for (var i = 0; i < times; i++)
        {
            audio.Rig.SoundManager.PlaySound(preset);
        }
    }
}
