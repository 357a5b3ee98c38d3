namespace MergeIdle.Engine.Audio;

/// <summary>
/// Periodic waveforms, sampled by phase in cycles. Every shape averages to zero; sine, triangle and saw
/// start at 0, the square starts high. Square and saw are drawn naively (no band limiting), which suits
/// the short, mostly low effects of the game.
/// </summary>
public static class Oscillator
{
    /// <summary>The value of a waveform, between -1 and 1, at a phase in cycles (any real number).</summary>
    public static float Sample(Waveform waveform, double phase)
    {
        var p = phase - Math.Floor(phase);
        return waveform switch
        {
            Waveform.Sine => (float)Math.Sin(2.0 * Math.PI * p),
            Waveform.Triangle => (float)(p < 0.25 ? 4.0 * p : p < 0.75 ? 2.0 - (4.0 * p) : (4.0 * p) - 4.0),
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Saw => (float)(p < 0.5 ? 2.0 * p : (2.0 * p) - 2.0),
            _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform."),
        };
    }

    /// <summary>
    /// Writes a waveform whose frequency follows a glide, keeping the phase continuous as the frequency moves.
    /// Returns the phase after the last sample, so a following block can carry on without a seam.
    /// </summary>
    public static double Render(Span<float> output, Waveform waveform, FrequencyGlide frequency, int sampleRate, double phase = 0.0)
    {
        ArgumentNullException.ThrowIfNull(frequency);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var nyquist = sampleRate / 2f;
        if (frequency.Highest >= nyquist)
        {
            throw new ArgumentOutOfRangeException(
                nameof(frequency),
                $"A frequency of {frequency.Highest.ToString(System.Globalization.CultureInfo.InvariantCulture)} Hz cannot be drawn at {sampleRate.ToString(System.Globalization.CultureInfo.InvariantCulture)} samples per second; stay below {nyquist.ToString(System.Globalization.CultureInfo.InvariantCulture)} Hz.");
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Sample(waveform, phase);
            phase += frequency.At(i / (double)sampleRate) / sampleRate;
            phase -= Math.Floor(phase);
        }

        return phase;
    }
}
