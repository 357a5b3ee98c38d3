using MergeIdle.Engine.Audio;

namespace MergeIdle.Game.Audio;

/// <summary>
/// The soft hum of the board running faster. A loop lasts one second and every tone in it makes a whole number of
/// cycles in that second, so the loop joins itself without a seam.
/// </summary>
internal static class EngineLoopRecipes
{
    private const float LoopLength = 1f;

    /// <summary>
    /// Two close tones beat against each other <paramref name="throbsPerSecond"/> times a second (the engine's
    /// throb) over their octave and a breath of noise, all darkened below <paramref name="brightness"/> hertz.
    /// </summary>
    public static AudioClip EngineHum(string name, int fundamental, int throbsPerSecond, float brightness, int seed)
    {
        var steady = new AdsrEnvelope(0f, 0f, 1f, LoopLength, 0f);
        return ClipBuilder.Loop(name, LoopLength)
            .Tone(Waveform.Sine, fundamental, steady, 1f)
            .Tone(Waveform.Sine, fundamental + throbsPerSecond, steady, 0.7f)
            .Tone(Waveform.Triangle, fundamental * 2, steady, 0.3f)
            .Noise(steady, seed, 0.12f)
            .LowPass(brightness)
            .LowPass(brightness)
            .HighPass(40f)
            .Normalize(SoundShapes.Peak)
            .Build();
    }
}
