namespace MergeIdle.Engine.Audio;

/// <summary>
/// A named piece of mono sound: samples between -1 and 1 at a sample rate. It copies what it is given and never
/// changes afterwards, so one clip can be shared by any number of sources and backends.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.IsEmpty)
        {
            throw new ArgumentException($"The clip '{name}' has no samples.", nameof(samples));
        }

        for (var i = 0; i < samples.Length; i++)
        {
            if (!(samples[i] >= -1f && samples[i] <= 1f))
            {
                throw new ArgumentException(
                    $"The clip '{name}' has the sample {samples[i].ToString(System.Globalization.CultureInfo.InvariantCulture)} at {i}; samples lie between -1 and 1.",
                    nameof(samples));
            }
        }

        Name = name;
        SampleRate = sampleRate;
        this.samples = samples.ToArray();
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    /// <summary>Seconds the clip lasts at its own rate (a pitch of 1).</summary>
    public float Length => (float)Duration;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The length in double precision, for playback timing over long loops.</summary>
    internal double Duration => samples.Length / (double)SampleRate;

    public override string ToString() => Name;
}
