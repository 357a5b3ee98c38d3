using MergeIdle.Engine.Audio;

namespace MergeIdle.Game.Audio;

/// <summary>The sounds of the board and the interface: taps, chimes, whooshes, the merge sparkle and the tube's blop.</summary>
internal static class InterfaceSoundRecipes
{
    /// <summary>A soft wooden tap that falls a little in pitch.</summary>
    public static AudioClip ButtonTap(string name, int seed)
    {
        return new ClipBuilder(name)
            .Tone(Waveform.Triangle, FrequencyGlide.Exponential(1100f, 750f, 0.03f), new DecayEnvelope(0.05f), 0.8f)
            .Tone(Waveform.Sine, 2200f, new DecayEnvelope(0.025f), 0.15f)
            .Tick(seed, 0.12f)
            .LowPass(5000f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }

    /// <summary>A short blip that rises an octave: the board answering a tap with more speed.</summary>
    public static AudioClip TapSpeedUp(string name)
    {
        return new ClipBuilder(name)
            .Tone(Waveform.Sine, FrequencyGlide.Exponential(520f, 1040f, 0.06f), new DecayEnvelope(0.1f, 0.004f), 1f)
            .Tone(Waveform.Triangle, FrequencyGlide.Exponential(1040f, 2080f, 0.06f), new DecayEnvelope(0.06f, 0.004f), 0.15f)
            .LowPass(6000f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }

    /// <summary>A rising major arpeggio of bell notes: something got better.</summary>
    public static AudioClip Upgrade(string name)
    {
        int[] notes = [84, 88, 91, 96];
        var chime = new ClipBuilder(name);
        for (var i = 0; i < notes.Length; i++)
        {
            chime.Chime(MidiNote.Frequency(notes[i]), 0.35f + (0.08f * i), 1f - (0.1f * i), 0.065f * i);
        }

        return chime
            .Normalize(SoundShapes.Peak)
            .Build();
    }

    /// <summary>Two pieces drawn together: a rising rush of air with a tone that climbs under it.</summary>
    public static AudioClip MergeBuild(string name, int seed)
    {
        return new ClipBuilder(name)
            .Whoosh(0.4f, seed, 1f)
            .Tone(Waveform.Sine, FrequencyGlide.Exponential(180f, 540f, 0.35f), new AdsrEnvelope(0.15f, 0.1f, 0.6f, 0.3f, 0.08f), 0.35f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }

    /// <summary>The merged piece appearing: a soft pop, a quick sparkling arpeggio and a glitter above it.</summary>
    public static AudioClip MergeDone(string name, int seed)
    {
        int[] notes = [91, 96, 100, 103];
        var sparkle = new ClipBuilder(name)
            .Tone(Waveform.Sine, FrequencyGlide.Exponential(320f, 160f, 0.08f), new DecayEnvelope(0.12f, 0.003f), 0.7f);
        for (var i = 0; i < notes.Length; i++)
        {
            sparkle.Chime(MidiNote.Frequency(notes[i]), 0.5f, 0.5f, 0.02f + (0.04f * i));
        }

        return sparkle
            .Shimmer(0.35f, seed, 0.12f, 0.02f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }

    /// <summary>A panel sliding in with an inviting two-note chime.</summary>
    public static AudioClip PopupGetMore(string name, int seed)
    {
        return new ClipBuilder(name)
            .Whoosh(0.22f, seed, 0.6f)
            .Chime(MidiNote.Frequency(79), 0.4f, 0.8f, 0.1f)
            .Chime(MidiNote.Frequency(86), 0.5f, 0.8f, 0.18f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }

    /// <summary>A little cascade of coins, each one higher, closed by a bright chime.</summary>
    public static AudioClip PopupCashCleanup(string name, int seed)
    {
        const int coins = 5;
        var cascade = new ClipBuilder(name);
        for (var i = 0; i < coins; i++)
        {
            var frequency = 1900f * MathF.Pow(2f, i / 6f);
            cascade.Tick(seed + i, 0.15f, 0.055f * i).Ting(frequency, 0.18f, 0.6f, 0.055f * i);
        }

        return cascade
            .Chime(MidiNote.Frequency(96), 0.6f, 0.7f, 0.3f)
            .LowPass(8000f)
            .LowPass(8000f)
            .Shimmer(0.4f, seed + coins, 0.1f, 0.28f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }

    /// <summary>
    /// A bubble leaving the tube: a round tone that rises quickly as it dies away, and a smaller bubble behind it.
    /// </summary>
    public static AudioClip TubeBlop(string name)
    {
        return new ClipBuilder(name)
            .Tone(Waveform.Sine, FrequencyGlide.Exponential(220f, 660f, 0.07f), new DecayEnvelope(0.12f, 0.004f), 1f)
            .Tone(Waveform.Sine, FrequencyGlide.Exponential(330f, 990f, 0.05f), new DecayEnvelope(0.08f, 0.004f), 0.45f, 0.045f)
            .LowPass(3000f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }
}
