using System.Globalization;

namespace MergeIdle.Engine.Audio;

/// <summary>
/// Writes a clip from code on a timeline: tones and noise bursts, each with its own envelope and start time,
/// layered onto one mix; filters and normalisation act on everything mixed so far. A one-shot clip ends where its
/// last sound falls silent. A loop (<see cref="Loop"/>) has a set length and wraps whatever sounds past its end
/// round onto its beginning, as it would when the loop plays again, and filters it as a circle, so the end joins
/// the start without a seam.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly int sampleRate;
    private readonly bool isLoop;
    private float[] mix;
    private int used;
    private bool hasSound;

    /// <summary>A one-shot clip, as long as its sounds.</summary>
    public ClipBuilder(string name, int sampleRate = AudioClip.DefaultSampleRate)
        : this(name, sampleRate, loopSamples: 0)
    {
    }

    private ClipBuilder(string name, int sampleRate, int loopSamples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.name = name;
        this.sampleRate = sampleRate;
        isLoop = loopSamples > 0;
        mix = new float[isLoop ? loopSamples : 256];
        used = loopSamples;
    }

    /// <summary>Seconds of sound written so far (a loop: its set length).</summary>
    public float Length => used / (float)sampleRate;

    /// <summary>A loop of exactly <paramref name="length"/> seconds.</summary>
    public static ClipBuilder Loop(string name, float length, int sampleRate = AudioClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(length > 0f && float.IsFinite(length)))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A loop lasts a finite number of seconds above 0.");
        }

        return new ClipBuilder(name, sampleRate, Math.Max(1, (int)Math.Round(length * (double)sampleRate)));
    }

    /// <summary>A waveform at a fixed frequency or along a glide (a plain number of hertz converts to a fixed one).</summary>
    public ClipBuilder Tone(Waveform waveform, FrequencyGlide frequency, IEnvelope envelope, float gain = 1f, float start = 0f)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        var voice = new float[SamplesOf(envelope)];
        Oscillator.Render(voice, waveform, frequency, sampleRate);
        return Shape(voice, envelope, gain, start);
    }

    /// <summary>A burst of white noise; the seed makes the burst the same on every build.</summary>
    public ClipBuilder Noise(IEnvelope envelope, int seed, float gain = 1f, float start = 0f)
    {
        ArgumentNullException.ThrowIfNull(envelope);
        var voice = new float[SamplesOf(envelope)];
        new WhiteNoise(seed).Fill(voice);
        return Shape(voice, envelope, gain, start);
    }

    /// <summary>Layers a finished clip (of the same sample rate) onto the mix.</summary>
    public ClipBuilder Mix(AudioClip clip, float gain = 1f, float start = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleRate != sampleRate)
        {
            throw new ArgumentException(
                $"The clip '{clip.Name}' runs at {clip.SampleRate.ToString(CultureInfo.InvariantCulture)} samples per second and '{name}' at {sampleRate.ToString(CultureInfo.InvariantCulture)}.",
                nameof(clip));
        }

        RequireGain(gain);
        Place(clip.Samples, gain, FirstSample(start));
        return this;
    }

    public ClipBuilder LowPass(float cutoff)
    {
        OnePoleFilter.LowPass(mix.AsSpan(0, used), cutoff, sampleRate, circular: isLoop);
        return this;
    }

    public ClipBuilder HighPass(float cutoff)
    {
        OnePoleFilter.HighPass(mix.AsSpan(0, used), cutoff, sampleRate, circular: isLoop);
        return this;
    }

    public ClipBuilder Normalize(float peak = 0.9f)
    {
        Signal.Normalize(mix.AsSpan(0, used), peak);
        return this;
    }

    public AudioClip Build()
    {
        if (!hasSound)
        {
            throw new InvalidOperationException($"The clip '{name}' has no sound yet.");
        }

        var samples = mix.AsSpan(0, used);
        var peak = Signal.Peak(samples);
        if (peak > 1f)
        {
            throw new InvalidOperationException(
                $"The clip '{name}' peaks at {peak.ToString("0.###", CultureInfo.InvariantCulture)}, beyond full scale; lower the gains or call Normalize.");
        }

        return new AudioClip(name, samples, sampleRate);
    }

    private ClipBuilder Shape(Span<float> voice, IEnvelope envelope, float gain, float start)
    {
        RequireGain(gain);
        var first = FirstSample(start);
        for (var i = 0; i < voice.Length; i++)
        {
            voice[i] *= envelope.GainAt(i / (double)sampleRate);
        }

        Place(voice, gain, first);
        return this;
    }

    /// <summary>Adds a sound into the mix from a sample on: a loop wraps it round, a one-shot grows to hold it.</summary>
    private void Place(ReadOnlySpan<float> sound, float gain, int first)
    {
        hasSound |= !sound.IsEmpty;
        if (isLoop)
        {
            for (var i = 0; i < sound.Length; i++)
            {
                mix[(first + i) % used] += sound[i] * gain;
            }

            return;
        }

        var end = first + sound.Length;
        if (end > mix.Length)
        {
            Array.Resize(ref mix, Math.Max(end, mix.Length * 2));
        }

        used = Math.Max(used, end);
        Signal.MixInto(mix.AsSpan(first), sound, gain);
    }

    private int SamplesOf(IEnvelope envelope) => (int)Math.Ceiling(envelope.Length * (double)sampleRate);

    private int FirstSample(float start)
    {
        if (!(start >= 0f && float.IsFinite(start)))
        {
            throw new ArgumentOutOfRangeException(nameof(start), start, "A sound starts a finite number of seconds of at least 0 into the clip.");
        }

        return (int)Math.Round(start * (double)sampleRate);
    }

    private static void RequireGain(float gain)
    {
        if (!float.IsFinite(gain))
        {
            throw new ArgumentOutOfRangeException(nameof(gain), gain, "A gain is a finite number.");
        }
    }
}
