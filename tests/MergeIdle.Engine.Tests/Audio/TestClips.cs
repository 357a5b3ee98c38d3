using MergeIdle.Engine.Audio;

namespace MergeIdle.Engine.Tests.Audio;

internal static class TestClips
{
    /// <summary>A silent clip of an exact length: timing does not care what the samples are.</summary>
    public static AudioClip Silence(float seconds, string name = "silence") =>
        new(name, new float[(int)Math.Round(seconds * 1000)], sampleRate: 1000);
}
