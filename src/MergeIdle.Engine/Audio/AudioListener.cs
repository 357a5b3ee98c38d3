using MergeIdle.Engine.Scenes;

namespace MergeIdle.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera. Its master volume belongs to the runtime's <see cref="AudioSystem"/>.</summary>
public sealed class AudioListener : Component
{
    /// <summary>The loudness of everything, 0 to 1; values beyond are held to the ends.</summary>
    public float MasterVolume
    {
        get => AudioSystem.Of(Runtime).MasterVolume;
        set => AudioSystem.Of(Runtime).MasterVolume = value;
    }
}
