using MergeIdle.Engine.Audio;

namespace MergeIdle.Game.Audio;

/// <summary>The sounds of money appearing: rustling notes, clinking coins, a heavy bar, ringing gems.</summary>
internal static class MoneySoundRecipes
{
    /// <summary>A note being flicked: a handful of crisp crackles over the soft hiss of the sheet moving.</summary>
    public static AudioClip PaperRustle(string name, int seed)
    {
        const int crackles = 6;
        var jitter = new WhiteNoise(seed);
        var rustle = new ClipBuilder(name)
            .Noise(new AdsrEnvelope(0.03f, 0.05f, 0.4f, 0.12f, 0.08f), seed, 0.3f);
        var time = 0.005f;
        for (var i = 0; i < crackles; i++)
        {
            var gain = 0.55f + (0.3f * jitter.Next());
            var ring = 0.03f + (0.012f * jitter.Next());
            rustle.Noise(new DecayEnvelope(ring), seed + 1 + i, gain, time);
            time += 0.03f + (0.012f * jitter.Next());
        }

        return rustle
            .HighPass(1200f)
            .HighPass(1200f)
            .LowPass(6000f)
            .LowPass(6000f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }

    /// <summary>A coin landing: a bright strike, then a softer second clink as it settles.</summary>
    public static AudioClip CoinClink(string name, float frequency, int seed)
    {
        return new ClipBuilder(name)
            .Tick(seed, 0.15f)
            .Ting(frequency, 0.22f, 1f, 0f)
            .Ting(frequency * 1.06f, 0.16f, 0.5f, 0.055f)
            .HighPass(400f)
            .LowPass(8000f)
            .LowPass(8000f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }

    /// <summary>A metal bar set down: a short low thud under a dull ring.</summary>
    public static AudioClip BarClunk(string name, int seed)
    {
        return new ClipBuilder(name)
            .Tone(Waveform.Sine, FrequencyGlide.Exponential(180f, 95f, 0.06f), new DecayEnvelope(0.14f, 0.003f), 1f)
            .Ting(520f, 0.3f, 0.45f, 0f)
            .Tick(seed, 0.2f)
            .LowPass(2500f)
            .HighPass(60f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }

    /// <summary>A gem catching the light: two glassy notes, the higher one just after the lower.</summary>
    public static AudioClip GemChime(string name, int lowNote, int highNote)
    {
        return new ClipBuilder(name)
            .Chime(MidiNote.Frequency(lowNote), 0.45f, 1f, 0f)
            .Chime(MidiNote.Frequency(highNote), 0.55f, 0.7f, 0.07f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }
}
