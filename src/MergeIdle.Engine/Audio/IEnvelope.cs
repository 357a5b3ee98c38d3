namespace MergeIdle.Engine.Audio;

/// <summary>A loudness shape over the life of one sound: 0 before it starts and from <see cref="Length"/> on.</summary>
public interface IEnvelope
{
    /// <summary>Seconds from the start until the sound is silent for good.</summary>
    float Length { get; }

    /// <summary>The gain, between 0 and 1, at a time in seconds from the start.</summary>
    float GainAt(double time);
}
