using System.Globalization;

namespace MergeIdle.Engine.Audio;

/// <summary>Level operations on a block of samples.</summary>
public static class Signal
{
    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return peak;
    }

    /// <summary>Scales the block so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        if (!(peak is > 0f and <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(peak), $"A peak lies above 0 and at most 1, not {peak.ToString(CultureInfo.InvariantCulture)}.");
        }

        var current = Peak(samples);
        if (current == 0f)
        {
            return;
        }

        Scale(samples, peak / current);
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Adds <paramref name="source"/>, times a gain, onto <paramref name="target"/> (which must be at least as long).</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, float gain)
    {
        if (source.Length > target.Length)
        {
            throw new ArgumentException("The block to mix is longer than the block it is mixed into.", nameof(source));
        }

        for (var i = 0; i < source.Length; i++)
        {
            target[i] += source[i] * gain;
        }
    }
}
