using MergeIdle.Engine.Audio;

namespace MergeIdle.Game.Audio;

/// <summary>
/// The building blocks the game's sounds share: struck glass, struck metal, moving air. Every sound starts with
/// an attack of a few milliseconds and dies away to silence, so nothing clicks when it starts or ends.
/// </summary>
internal static class SoundShapes
{
    /// <summary>Every clip is normalised to this peak: loud enough to use, with headroom for overlapping sounds.</summary>
    public const float Peak = 0.8f;

    private const float SoftAttack = 0.004f;

    // The overtones of a small metal plate: not whole multiples, which is what makes metal sound like metal.
    private static readonly float[] MetalRatios = [1f, 1.47f, 2.09f, 2.56f];
    private static readonly float[] MetalGains = [1f, 0.55f, 0.35f, 0.2f];
    private static readonly float[] MetalRings = [1f, 0.75f, 0.55f, 0.4f];

    /// <summary>A glassy bell note: a sine with two faint overtones that fade sooner than the note itself.</summary>
    public static ClipBuilder Chime(this ClipBuilder builder, float frequency, float ring, float gain, float start)
    {
        return builder
            .Tone(Waveform.Sine, frequency, new DecayEnvelope(ring, SoftAttack), gain, start)
            .Tone(Waveform.Sine, frequency * 2f, new DecayEnvelope(ring * 0.5f, SoftAttack), gain * 0.2f, start)
            .Tone(Waveform.Sine, frequency * 3.01f, new DecayEnvelope(ring * 0.3f, SoftAttack), gain * 0.08f, start);
    }

    /// <summary>A small piece of metal struck once.</summary>
    public static ClipBuilder Ting(this ClipBuilder builder, float frequency, float ring, float gain, float start)
    {
        for (var i = 0; i < MetalRatios.Length; i++)
        {
            builder.Tone(Waveform.Sine, frequency * MetalRatios[i], new DecayEnvelope(ring * MetalRings[i]), gain * MetalGains[i], start);
        }

        return builder;
    }

    /// <summary>The brief scratch of contact that starts a strike or a tap.</summary>
    public static ClipBuilder Tick(this ClipBuilder builder, int seed, float gain, float start = 0f) =>
        builder.Noise(new DecayEnvelope(0.008f), seed, gain, start);

    /// <summary>
    /// Air rushing past: noise that swells and fades, in three bands that come in one after another, each a
    /// little brighter, so the rush seems to rise. Each band is filtered on its own, then the bands are mixed.
    /// </summary>
    public static ClipBuilder Whoosh(this ClipBuilder builder, float length, int seed, float gain, float start = 0f)
    {
        float[] cutoffs = [600f, 1400f, 3200f];
        for (var band = 0; band < cutoffs.Length; band++)
        {
            var entry = length * 0.2f * band;
            var span = length - entry;
            var rush = new ClipBuilder("whoosh band")
                .Noise(new AdsrEnvelope(span * 0.55f, 0f, 1f, span * 0.55f, span * 0.45f), seed + band)
                .LowPass(cutoffs[band])
                .LowPass(cutoffs[band])
                .HighPass(cutoffs[band] * 0.25f)
                .Build();
            builder.Mix(rush, gain, start + entry);
        }

        return builder;
    }

    /// <summary>A fine high glitter of noise, filtered on its own so that it leaves the body of the sound alone.</summary>
    public static ClipBuilder Shimmer(this ClipBuilder builder, float length, int seed, float gain, float start = 0f)
    {
        var glitter = new ClipBuilder("shimmer")
            .Noise(new AdsrEnvelope(length * 0.15f, length * 0.25f, 0.4f, length * 0.5f, length * 0.5f), seed)
            .HighPass(5000f)
            .HighPass(5000f)
            .LowPass(12000f)
            .Build();
        return builder.Mix(glitter, gain, start);
    }
}
