using MergeIdle.Engine.Audio;

namespace MergeIdle.Desktop.Demo;

/// <summary>The demo's one sound: a short bubbly blop for every click.</summary>
internal static class DemoSounds
{
    public static AudioClip Blop { get; } = new ClipBuilder("Blop")
        .Tone(Waveform.Sine, FrequencyGlide.Exponential(900f, 260f, 0.09f), new DecayEnvelope(0.14f), 0.8f)
        .Tone(Waveform.Triangle, FrequencyGlide.Exponential(1800f, 520f, 0.06f), new DecayEnvelope(0.06f), 0.15f)
        .Normalize(0.8f)
        .Build();
}
