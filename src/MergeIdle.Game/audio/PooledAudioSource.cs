using MergeIdle.Engine.Audio;

namespace MergeIdle.Game.Audio;

/// <summary>One source of the sound pool; it is free again as soon as its clip has finished.</summary>
public sealed class PooledAudioSource(AudioSource source)
{
    public AudioSource Source { get; } = source;

    public bool IsAvailable => !Source.IsPlaying;
}
