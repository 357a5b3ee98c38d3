/*
 * Checks when a source counts as playing and where it stands in its clip, measured in frames of
 * 1/60 s. Most tests step to just before the expected end, check that the source still plays, then
 * step just past it and check that it has stopped. The exact frame of the end is mostly avoided,
 * since summed frame times carry rounding errors.
 */
using MergeIdle.Engine.Audio;

namespace MergeIdle.Engine.Tests.Audio;

/// <summary>Whether a source is playing, decided by real time alone, on the silent backend every test run has.</summary>
public sealed class AudioSourceTimingTests
{
    private const float Frame = 1f / 60f;
    private readonly TestRuntime test = new(Frame);

    /// <summary>
    /// The end comes after seconds / pitch * 60 frames: 1 s at pitch 1.5 takes 40, so it is checked
    /// at 39 and 41. The rows with time scale 0 and 3 expect the same 30 frames as scale 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f, 29, 31)]
    [InlineData(0.5f, 2f, 1f, 14, 16)]
    [InlineData(0.5f, 0.5f, 1f, 59, 61)]
    [InlineData(1f, 1.5f, 1f, 39, 41)]
    [InlineData(0.5f, 1f, 0f, 29, 31)]
    [InlineData(0.5f, 1f, 3f, 29, 31)]
    public void A_clip_played_once_plays_for_its_length_over_its_pitch_in_real_time(
        float seconds, float pitch, float timeScale, int stillPlaying, int stopped)
    {
        var source = NewSource(seconds);
        source.Pitch = pitch;
        test.Clock.TimeScale = timeScale;

        source.Play();
        test.Step(stillPlaying);
        Assert.True(source.IsPlaying);
        test.Step(stopped - stillPlaying);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_loop_never_stops_and_turned_off_it_finishes_the_pass_it_is_in()
    {
        var source = NewSource(0.5f);
        source.Loop = true;
        source.Play();

        test.Step(100);
        Assert.True(source.IsPlaying);
        // 100 frames are 1.667 s: three passes of 0.5 s and 1/6 s of the fourth.
        Assert.Equal(1f / 6f, source.Time, 3);

        source.Loop = false;
        // The current pass is 10 of its 30 frames in, so 20 remain: 19 more still play and 21 do
        // not.
        test.Step(19);
        Assert.True(source.IsPlaying);
        test.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_stop_stops_at_once()
    {
        var source = NewSource(0.5f);
        source.Play();
        test.Step(20);

        source.Play();
        Assert.Equal(0f, source.Time);
        // Only 10 frames were left before the restart, so still playing after 20 more shows that
        // the clip began again.
        test.Step(20);
        Assert.True(source.IsPlaying);
        Assert.Equal(20 * Frame, source.Time, 4);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_change_of_pitch_while_playing_speeds_up_only_what_is_left()
    {
        var source = NewSource(0.5f);
        source.Play();
        test.Step(15);

        // 15 frames used up half the clip. The other 0.25 s takes 7.5 frames at double pitch, so
        // the source plays at frame 7 and has stopped at frame 8.
        source.Pitch = 2f;
        test.Step(7);
        Assert.True(source.IsPlaying);
        test.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_paused_source_holds_its_place_and_goes_on_from_it()
    {
        var source = NewSource(0.5f);
        source.Play();
        test.Step(10);

        source.Pause();
        // More than three clip lengths pass, none of which may count while paused.
        test.Step(100);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(10 * Frame, source.Time, 4);

        source.UnPause();
        // 20 of the 30 frames are left after the pause.
        test.Step(19);
        Assert.True(source.IsPlaying);
        test.Step(2);
        Assert.False(source.IsPlaying);
    }

    private AudioSource NewSource(float seconds)
    {
        var source = test.Add<AudioSource>("sound");
        source.Clip = TestClips.Silence(seconds);
        return source;
    }
}
