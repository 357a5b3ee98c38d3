/*
 * Follows the background track from scene start through its volume fades by stepping a fixture's
 * frames and reading the audio source and the recorded starts. The music switch is the static
 * DataManager.IsMusicActive, so flipping it reaches the manager through process-wide state. Tests
 * that need another switch position or stored track replace the fixture through Restart before
 * stepping.
 */
using MergeIdle.Game.Audio;
using MergeIdle.Game.Core;

namespace MergeIdle.Game.Tests.Audio;

public sealed class AmbienceMusicManagerTests : IDisposable
{
    private MusicFixture music = new();

    public void Dispose() => music.Dispose();

    [Theory]
    [InlineData(true, MusicFixture.FullVolume)]
    [InlineData(false, 0f)]
    public void The_track_starts_silent_loops_and_fades_to_the_switch_volume_over_six_seconds(bool musicOn, float expected)
    {
        Restart(musicOn);
        var started = Assert.Single(music.Backend.Started);
        Assert.True(started.Loop);
        Assert.Equal(0f, started.Volume);

        music.StepSeconds(3f);
        if (musicOn)
        {
            // Halfway through the six seconds the volume must be clearly between silence and full,
            // which rules out a jump.
            Assert.InRange(music.Source.Volume, 0.1f, MusicFixture.FullVolume - 0.1f);
        }

        music.StepSeconds(3.1f);
        Assert.Equal(expected, music.Source.Volume, 1e-4f);
        Assert.True(music.Source.IsPlaying);
        // The manager's own target volume stays full even when the switch keeps the source silent.
        Assert.Equal(MusicFixture.FullVolume, music.Music.sound);
    }

    [Fact]
    public void Switching_off_during_the_start_up_fade_stops_it_where_it_is_and_fades_to_silence_in_half_a_second()
    {
        music.StepSeconds(2f);
        var reached = music.Source.Volume;
        Assert.InRange(reached, 0.1f, MusicFixture.FullVolume - 0.1f);

        DataManager.IsMusicActive = false;
        music.StepSeconds(1f / 60f);
        Assert.InRange(music.Source.Volume, 0f, reached);
        music.StepSeconds(0.5f);
        Assert.Equal(0f, music.Source.Volume);

        // By now 7.5 seconds have passed, beyond the end of the start-up fade, so a fade still
        // running underneath would have raised the volume again.
        music.StepSeconds(5f);
        Assert.Equal(0f, music.Source.Volume);
        Assert.True(music.Source.IsPlaying);
    }

    [Fact]
    public void Starting_switched_off_then_switching_on_makes_the_playing_track_audible_in_half_a_second()
    {
        Restart(musicOn: false);
        music.StepSeconds(8f);

        DataManager.IsMusicActive = true;
        music.StepSeconds(0.51f);

        Assert.Equal(MusicFixture.FullVolume, music.Source.Volume, 1e-4f);
        // Still a single start: the silent track kept playing and was only made louder, not
        // started again.
        Assert.Single(music.Backend.Started);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    [InlineData(-1, 2)]
    public void The_stored_track_index_picks_the_track_modulo_the_track_count_and_stays_stored(int stored, int expected)
    {
        // With three tracks, 5 wraps to 2 and -1 wraps to 2 as well; C#'s % alone would give -1
        // there.
        Restart(musicOn: true, stored);

        Assert.Equal(expected, music.Music.currentTrackIndex);
        Assert.Same(music.Tracks[expected], Assert.Single(music.Backend.Started).Clip);
        Assert.Equal(stored, music.Store.GetInt(AmbienceMusicManager.TrackIndexKey, 0));
    }

    [Fact]
    public void Start_up_sets_the_frame_pacing_to_sixty_frames_a_second_without_vertical_sync()
    {
        Assert.False(music.Clock.VSync);
        Assert.Equal(60, music.Clock.TargetFrameRate);
    }

    [Fact]
    public void Once_the_scene_is_gone_the_music_switch_no_longer_reaches_the_music()
    {
        music.Unload();
        music.StepSeconds(1f / 60f);

        DataManager.IsMusicActive = false;

        // A handler still subscribed would have begun a fade, which would show up as an active
        // tween.
        Assert.Equal(0, music.Runtime.Tweens.ActiveCount);
    }

    private void Restart(bool musicOn, int storedTrackIndex = 0)
    {
        // The old fixture is disposed before the new one is built because both use the same
        // process-wide game state.
        music.Dispose();
        music = new MusicFixture(musicOn, storedTrackIndex);
    }
}
