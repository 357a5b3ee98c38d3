/*
 * Implements each backend call with an empty body, so it holds no state and calls can come in any
 * order.
 */
namespace MergeIdle.Engine.Audio;

/// <summary>The backend when there is no sound device (tests, servers, continuous integration): accepts everything, renders nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void LoadClip(AudioClip clip)
    {
    }

    public void UnloadClip(AudioClip clip)
    {
    }

    /// <summary>
    /// Reads no argument, so even a clip that was not loaded first is accepted.
    /// </summary>
    public void StartVoice(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
    }

    public void StopVoice(int voice)
    {
    }

    public void PauseVoice(int voice)
    {
    }

    public void ResumeVoice(int voice)
    {
    }

    public void SetVoiceVolume(int voice, float volume)
    {
    }

    public void SetVoicePitch(int voice, float pitch)
    {
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    /// <summary>
    /// Playback still ends on time without this, because the system's own timing decides what is
    /// playing.
    /// </summary>
    public void Tick()
    {
    }
}
