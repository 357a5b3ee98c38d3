/*
 * Checks that a clip copies its samples, derives its length from their count and rate, and refuses
 * bad input.
 */
using MergeIdle.Engine.Audio;

namespace MergeIdle.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_keeps_its_own_copy_of_the_samples()
    {
        float[] samples = [0.1f, 0.2f, 0.3f, 0.4f];
        var clip = new AudioClip("blip", samples, sampleRate: 8);
        // Changing the caller's array must not reach the clip.
        samples[0] = 0.9f;

        Assert.Equal(0.1f, clip.Samples[0]);
        Assert.Equal(4, clip.SampleCount);
        // 4 samples at 8 per second last 0.5 s.
        Assert.Equal(0.5f, clip.Length);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the others, so the refusal can only come from that rule.
    /// </summary>
    public static TheoryData<string, float[], int> BadClips => new()
    {
        { " ", [0f], 44100 },
        { "empty", [], 44100 },
        { "no rate", [0f], 0 },
        { "too loud", [0f, 1.5f], 44100 },
        { "not a number", [float.NaN], 44100 },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void Bad_clips_are_refused(string name, float[] samples, int sampleRate) =>
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip(name, samples, sampleRate));
}
