using System.Globalization;

namespace MergeIdle.Engine.Audio;

/// <summary>
/// The gentlest filters there are (6 dB per octave), in place on a block of samples: low-pass to soften and
/// darken, high-pass (what the low-pass takes away) to thin a sound out. A circular block (a loop) is filtered as
/// if it had been playing round already, so its end and its start stay joined.
/// </summary>
public static class OnePoleFilter
{
    public static void LowPass(Span<float> samples, float cutoff, int sampleRate, bool circular = false)
    {
        var blend = Blend(cutoff, sampleRate);
        var state = circular ? StateAtEnd(samples, blend) : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state += blend * (samples[i] - state);
            samples[i] = state;
        }
    }

    public static void HighPass(Span<float> samples, float cutoff, int sampleRate, bool circular = false)
    {
        var blend = Blend(cutoff, sampleRate);
        var state = circular ? StateAtEnd(samples, blend) : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state += blend * (samples[i] - state);
            samples[i] -= state;
        }
    }

    /// <summary>Where the smoothing stands after one pass round the block, as a loop's second time round starts.</summary>
    private static float StateAtEnd(ReadOnlySpan<float> samples, float blend)
    {
        var state = 0f;
        foreach (var sample in samples)
        {
            state += blend * (sample - state);
        }

        return state;
    }

    private static float Blend(float cutoff, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(cutoff > 0f && cutoff < sampleRate / 2f))
        {
            throw new ArgumentOutOfRangeException(
                nameof(cutoff),
                $"A cutoff lies between 0 Hz and half the sample rate ({(sampleRate / 2f).ToString(CultureInfo.InvariantCulture)} Hz), not {cutoff.ToString(CultureInfo.InvariantCulture)}.");
        }

        return (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate));
    }
}
