namespace MergeIdle.Engine.Tweens;

/// <summary>Anything with a loudness that a volume fade can drive: audio sources.</summary>
public interface IVolumeTarget
{
    float Volume { get; set; }
}
