using MergeIdle.Engine.Audio;

namespace MergeIdle.Game.Audio;

/// <summary>A named clip with the volume and pitch it is heard at: what a preset source is made from.</summary>
public sealed class SoundData
{
    public string soundName = string.Empty;

    public AudioClip? clip;

    public float volume = 1f;

    public float pitch = 1f;
}
