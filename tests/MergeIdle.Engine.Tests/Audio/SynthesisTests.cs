/*
 * Checks the parts that make sound from code: oscillator, glides, envelopes, noise, filters and
 * the ClipBuilder that mixes them into clips. Some tests ask a part for its value at one moment
 * and compare it with a number worked out by hand. Others render into an array or build a clip,
 * then measure the samples by peak, sign changes or largest step. Inputs are fixed and the noise
 * is seeded, so the results repeat from run to run.
 */
using MergeIdle.Engine.Audio;

namespace MergeIdle.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    [Theory]
    [InlineData(440f, 44100)]
    [InlineData(1000f, 22050)]
    [InlineData(55f, 8000)]
    public void A_sine_crosses_zero_twice_per_cycle(float frequency, int sampleRate)
    {
        // As many samples as the rate make one second, so the number of cycles equals the
        // frequency: 440 Hz should give about 880 sign changes, give or take one at the ends.
        var samples = new float[sampleRate];

        Oscillator.Render(samples, Waveform.Sine, frequency, sampleRate);

        Assert.Equal(0f, samples[0]);
        Assert.InRange(SignChanges(samples), (2 * frequency) - 1, (2 * frequency) + 1);
    }

    /// <summary>
    /// The phase counts in cycles and only its fraction matters: 1.6 falls at 0.6, in the negative
    /// half of the square. The triangle reaches 1 at a quarter cycle, so an eighth gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 0.25, 1f)]
    [InlineData(Waveform.Sine, 0.75, -1f)]
    [InlineData(Waveform.Triangle, 0.125, 0.5f)]
    [InlineData(Waveform.Triangle, 0.75, -1f)]
    [InlineData(Waveform.Square, 0.1, 1f)]
    [InlineData(Waveform.Square, 1.6, -1f)]
    [InlineData(Waveform.Saw, 0.25, 0.5f)]
    [InlineData(Waveform.Saw, 0.75, -0.5f)]
    public void Waveforms_take_their_shape_over_one_cycle(Waveform waveform, double phase, float expected) =>
        Assert.Equal(expected, Oscillator.Sample(waveform, phase), 5);

    [Fact]
    public void An_exponential_glide_passes_the_geometric_mean_halfway_and_a_linear_one_the_average()
    {
        // The geometric mean is the square root of 880 * 220, which is 440; the linear glide gives
        // (880 + 220) / 2 = 550.
        Assert.Equal(440.0, FrequencyGlide.Exponential(880f, 220f, 0.2f).At(0.1), 3);
        Assert.Equal(550.0, FrequencyGlide.Linear(880f, 220f, 0.2f).At(0.1), 3);
        // Long after the 0.2 s glide is over, the frequency stays at its end value.
        Assert.Equal(220.0, FrequencyGlide.Exponential(880f, 220f, 0.2f).At(5.0), 3);
    }

    /// <summary>
    /// At 0.15 the decay is halfway from 1 to 0.5, so 0.75. The note is let go at 0.5, and at 0.6
    /// half of the 0.2 s release has passed, which halves the sustain to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.00, 0f)]
    [InlineData(0.05, 0.5f)]
    [InlineData(0.10, 1f)]
    [InlineData(0.15, 0.75f)]
    [InlineData(0.30, 0.5f)]
    [InlineData(0.60, 0.25f)]
    [InlineData(0.70, 0f)]
    public void An_adsr_envelope_peaks_after_its_attack_and_releases_from_its_sustain(double time, float gain) =>
        Assert.Equal(gain, new AdsrEnvelope(attack: 0.1f, decay: 0.1f, sustain: 0.5f, held: 0.5f, release: 0.2f).GainAt(time), 4);

    [Fact]
    public void A_note_let_go_during_its_attack_releases_from_where_it_got_to()
    {
        // Held for 0.1 s of a 0.2 s attack, the gain only gets to 0.5. Halfway through the release
        // it is 0.25, so the release starts from the gain reached and not from the peak or the
        // sustain.
        var envelope = new AdsrEnvelope(attack: 0.2f, decay: 0.1f, sustain: 0.5f, held: 0.1f, release: 0.1f);

        Assert.Equal(0.5f, envelope.GainAt(0.1), 4);
        Assert.Equal(0.25f, envelope.GainAt(0.15), 4);
    }

    /// <summary>
    /// The peak is at 0.01, when the attack ends. Half the ring time later, at 0.51, about 3 % is
    /// left, where a straight fall would leave half.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.01, 1f)]
    [InlineData(0.51, 0.0306f)]
    [InlineData(1.01, 0f)]
    public void A_decay_peaks_after_its_attack_and_falls_exponentially_to_silence(double time, float gain) =>
        Assert.Equal(gain, new DecayEnvelope(ringTime: 1f, attack: 0.01f).GainAt(time), 3);

    [Fact]
    public void A_rendered_decay_rings_loudest_at_its_start()
    {
        var clink = new ClipBuilder("clink").Tone(Waveform.Sine, 3000f, new DecayEnvelope(0.3f), gain: 0.8f).Build();
        var samples = clink.Samples;
        var tenth = samples.Length / 10;

        // The attack comes on top of the ring time, so the clip is longer than 0.3 s by the
        // default attack.
        Assert.Equal(0.3f + DecayEnvelope.DefaultAttack, clink.Length, 3);
        // The first tenth must come close to the gain of 0.8 without passing it, and the last
        // tenth must be almost silent.
        Assert.InRange(Signal.Peak(samples[..tenth]), 0.7f, 0.8f);
        Assert.InRange(Signal.Peak(samples[^tenth..]), 0f, 0.01f);
    }

    [Fact]
    public void Seeded_noise_repeats_for_its_seed_only()
    {
        var first = Noise(seed: 42);

        Assert.Equal(first, Noise(seed: 42));
        Assert.NotEqual(first, Noise(seed: 43));
        Assert.All(first, s => Assert.InRange(s, -1f, 1f));
        // Values spread evenly over -1..1 average about 0, and their absolute values about 0.5.
        // The ranges leave room for the chance spread of 4096 samples.
        Assert.InRange(first.Average(), -0.05f, 0.05f);
        Assert.InRange(first.Average(Math.Abs), 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(false, 100f, 500f, 0.9f, 1f)]
    [InlineData(false, 8000f, 500f, 0f, 0.15f)]
    [InlineData(true, 100f, 2000f, 0f, 0.1f)]
    [InlineData(true, 8000f, 500f, 0.9f, 1.01f)]
    public void One_pole_filters_pass_their_side_of_the_cutoff(bool highPass, float frequency, float cutoff, float minGain, float maxGain)
    {
        const int rate = 44100;
        var samples = new float[rate];
        Oscillator.Render(samples, Waveform.Sine, frequency, rate);

        if (highPass)
        {
            // Both filters change the array in place, so the peak below is that of the filtered
            // sound.
            OnePoleFilter.HighPass(samples, cutoff, rate);
        }
        else
        {
            OnePoleFilter.LowPass(samples, cutoff, rate);
        }

        // Only the second half is measured, so the filter has settled and its start-up does not
        // count.
        Assert.InRange(Signal.Peak(samples.AsSpan(rate / 2)), minGain, maxGain);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loop_wraps_its_ringing_tail_onto_its_start_so_the_end_meets_the_beginning(bool lowPass)
    {
        const float bar = 2f;
        // The note is held for the whole 2 s bar and then released for 0.5 s, so its tail runs
        // past the end of the loop and has to be wrapped onto the start.
        var builder = ClipBuilder.Loop("ambience", bar)
            .Tone(Waveform.Triangle, MidiNote.Frequency(45), new AdsrEnvelope(0.3f, 0.2f, 0.6f, held: bar, release: 0.5f), gain: 0.3f);
        int[] arpeggio = [57, 60, 64, 67];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            // The last note starts at 1 + 3 * 0.3 = 1.9 s and rings for 1.2 s, more than a second
            // beyond the bar.
            builder.Tone(Waveform.Sine, MidiNote.Frequency(arpeggio[i]), new DecayEnvelope(1.2f), gain: 0.25f, start: 1f + (i * 0.3f));
        }

        if (lowPass)
        {
            // A filter that began from silence could leave a jump at the seam, so the loop is
            // checked with and without one.
            builder.LowPass(800f);
        }

        var loop = builder.Normalize(0.8f).Build();
        var s = loop.Samples;

        Assert.Equal(bar, loop.Length, 4);
        Assert.Equal(0.8f, Signal.Peak(s), 4);
        // The step from the last sample back to the first may be no larger than the largest step
        // inside the loop, so the seam does not stand out as a click.
        Assert.InRange(Math.Abs(s[^1] - s[0]), 0f, LargestStep(s[..^1]));
    }

    [Fact]
    public void A_mix_beyond_full_scale_is_refused_until_it_is_normalised()
    {
        // Two equal square waves in phase add up to almost 2, well beyond full scale.
        var builder = new ClipBuilder("loud")
            .Tone(Waveform.Square, 200f, new DecayEnvelope(0.1f))
            .Tone(Waveform.Square, 200f, new DecayEnvelope(0.1f));

        var refusal = Assert.Throws<InvalidOperationException>(builder.Build);
        Assert.Contains("'loud' peaks at 1.99", refusal.Message, StringComparison.Ordinal);
        // The refused Build leaves the builder usable: the same one is normalised, to a peak of
        // 0.9 by default, and then built.
        Assert.Equal(0.9f, Signal.Peak(builder.Normalize().Build().Samples), 4);
    }

    [Fact]
    public void A_layered_clip_adds_onto_the_mix_at_its_start_time()
    {
        var tick = new AudioClip("tick", [0.5f, -0.25f], sampleRate: 100);

        // At 100 samples a second, 0.01 s is one sample. The second tick, doubled to 1 and -0.5,
        // lands one later: 0.5, then -0.25 + 1 = 0.75, then -0.5.
        var clip = new ClipBuilder("ticks", sampleRate: 100).Mix(tick).Mix(tick, gain: 2f, start: 0.01f).Build();

        Assert.Equal([0.5f, 0.75f, -0.5f], clip.Samples.ToArray());
    }

    private static float[] Noise(int seed)
    {
        var samples = new float[4096];
        new WhiteNoise(seed).Fill(samples);
        return samples;
    }

    /// <summary>
    /// Zero counts as positive, so a sample of exactly 0 between a negative and a positive one
    /// gives one change and not two.
    /// </summary>
    private static int SignChanges(ReadOnlySpan<float> samples)
    {
        var changes = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i] >= 0f) != (samples[i - 1] >= 0f))
            {
                changes++;
            }
        }

        return changes;
    }

    /// <summary>
    /// The largest difference between neighbouring samples, or 0 when there are fewer than two.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        }

        return largest;
    }
}
