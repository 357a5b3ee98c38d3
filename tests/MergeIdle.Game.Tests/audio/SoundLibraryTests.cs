/*
 * Checks the samples of the shared library's clips directly, without playing them. The two name
 * lists give one test case per clip, and each test finds its clip again by name. One-shots and
 * loops share the check of peak and mean but differ at the edges: a one-shot must reach silence, a
 * loop must meet itself.
 */
using MergeIdle.Engine.Audio;
using MergeIdle.Game.Audio;

namespace MergeIdle.Game.Tests.Audio;

/// <summary>What makes a synthesised clip pleasant to hit a hundred times: headroom, no offset, no clicks at its edges.</summary>
public sealed class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Shared;

    public static TheoryData<string> OneShotNames => [.. Library.OneShots.Select(clip => clip.Name)];

    public static TheoryData<string> LoopNames => [.. Library.Loops.Select(clip => clip.Name)];

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void A_one_shot_is_short_leaves_headroom_and_starts_and_ends_in_silence(string name)
    {
        var clip = Library.OneShots.Single(c => c.Name == name);
        var samples = clip.Samples;

        Assert.InRange(clip.Length, 0.03f, 1f);
        AssertHeadroomWithoutOffset(samples);
        Assert.Equal(0f, samples[0]);
        Assert.InRange(Math.Abs(samples[^1]), 0f, 1e-3f);
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void A_loop_joins_its_end_to_its_start_no_more_sharply_than_it_moves_anywhere_inside(string name)
    {
        var clip = Library.Loops.Single(c => c.Name == name);
        var samples = clip.Samples;
        // The largest step between neighbouring samples is the yardstick for the seam: if it is
        // 0.05, a jump of 0.04 from last to first passes and 0.06 fails.
        var steepest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            steepest = Math.Max(steepest, Math.Abs(samples[i] - samples[i - 1]));
        }

        AssertHeadroomWithoutOffset(samples);
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= steepest);
    }

    private static void AssertHeadroomWithoutOffset(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
        {
            sum += sample;
        }

        // The lower bound rejects a clip that is too faint; the upper one leaves only a small
        // tolerance above the shared peak.
        Assert.InRange(Signal.Peak(samples), 0.7f, SoundShapes.Peak + 1e-4f);
        Assert.InRange(Math.Abs(sum / samples.Length), 0.0, 1e-3);
    }
}
