using MergeIdle.Engine.Audio;
using MergeIdle.Game.Audio;

namespace MergeIdle.Game.Tests.Audio;

/// <summary>What lets a track play under the game for hours: quieter than the effects, no offset, no bump where it loops.</summary>
public sealed class MusicTracksTests
{
    [Fact]
    public void Every_track_is_a_long_quiet_loop_that_joins_its_end_to_its_start_smoothly()
    {
        var tracks = SoundLibrary.Shared.MusicTracks;
        Assert.NotEmpty(tracks);
        foreach (var track in tracks)
        {
            var samples = track.Samples;
            var steepest = 0f;
            var sum = 0.0;
            for (var i = 1; i < samples.Length; i++)
            {
                steepest = Math.Max(steepest, Math.Abs(samples[i] - samples[i - 1]));
                sum += samples[i];
            }

            Assert.InRange(track.Length, 16f, 32f);
            Assert.InRange(Signal.Peak(samples), 0.4f, 0.6f);
            Assert.InRange(Math.Abs(sum / samples.Length), 0.0, 1e-3);
            Assert.True(Math.Abs(samples[0] - samples[^1]) <= steepest);
        }
    }
}
